namespace Tarvo.Engine.Tweening;

/// <summary>
/// The runner's spare pooled tweens, by kind. A tween enters it once the runner has dropped it from its lists, so
/// nothing that drives or kills tweens still sees it; the pool grows to the most pooled tweens ever alive at once.
/// </summary>
internal sealed class TweenPool(TweenRunner runner)
{
    private readonly Stack<PoseTween> m_poses = new();
    private readonly Stack<RotationTween> m_rotations = new();
    private readonly Stack<EmptyTween> m_calls = new();
    private readonly Stack<TimelineTween> m_timelines = new();

    public PoseTween TakePose() => Take(m_poses) ?? new PoseTween(runner) { IsPooled = true };

    public RotationTween TakeRotation() => Take(m_rotations) ?? new RotationTween(runner) { IsPooled = true };

    public EmptyTween TakeCall() => Take(m_calls) ?? new EmptyTween(runner) { IsPooled = true };

    public TimelineTween TakeTimeline() => Take(m_timelines) ?? new TimelineTween(runner) { IsPooled = true };

    /// <summary>Adds spare tweens until there are at least <paramref name="poses"/> and <paramref name="rotations"/>.</summary>
    public void Reserve(int poses, int rotations)
    {
        while (m_poses.Count < poses)
            m_poses.Push(new PoseTween(runner) { IsPooled = true });
        while (m_rotations.Count < rotations)
            m_rotations.Push(new RotationTween(runner) { IsPooled = true });
    }

    public void Return(Tween tween)
    {
        tween.Release();
        switch (tween)
        {
            case PoseTween pose:
                m_poses.Push(pose);
                break;
            case RotationTween rotation:
                m_rotations.Push(rotation);
                break;
            case EmptyTween call:
                m_calls.Push(call);
                break;
            case TimelineTween timeline:
                m_timelines.Push(timeline);
                break;
        }
    }

    private static T? Take<T>(Stack<T> pool) where T : Tween
    {
        if (!pool.TryPop(out var tween))
            return null;
        tween.Reuse();
        return tween;
    }
}
