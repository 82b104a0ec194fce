namespace Tarvo.Engine.Animation;

/// <summary>Evaluates every enabled animator once per frame.</summary>
public sealed class AnimatorSystem
{
    // Removed animators leave a gap until the end of the step, so removal while stepping keeps indices valid.
    private readonly List<Animator?> m_animators = new();
    private bool m_hasGaps;

    public int Count { get; private set; }

    /// <summary>
    /// Updates the animators enabled before this step began, in the order they were enabled; one enabled during the
    /// step waits for the next frame.
    /// </summary>
    public void Step(float deltaTime)
    {
        var count = m_animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = m_animators[i];
            if (animator != null)
                StepOne(animator, deltaTime);
        }
        if (m_hasGaps)
            Compact();
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0)
            return;
        animator.SystemSlot = m_animators.Count;
        m_animators.Add(animator);
        Count++;
    }

    internal void Remove(Animator animator)
    {
        if (animator.SystemSlot < 0)
            return;
        m_animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        m_hasGaps = true;
        Count--;
    }

    private static void StepOne(Animator animator, float deltaTime)
    {
        var step = animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? animator.Time.UnscaledDeltaTime : deltaTime;
        try
        {
            animator.Runtime?.Update(step);
        }
        catch (Exception e)
        {
            animator.Log.Exception(e, $"Animator on '{animator.Name}'");
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < m_animators.Count; i++)
        {
            var animator = m_animators[i];
            if (animator == null)
                continue;
            animator.SystemSlot = kept;
            m_animators[kept++] = animator;
        }
        m_animators.RemoveRange(kept, m_animators.Count - kept);
        m_hasGaps = false;
    }
}
