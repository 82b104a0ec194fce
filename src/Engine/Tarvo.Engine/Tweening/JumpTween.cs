using System.Numerics;

namespace Tarvo.Engine.Tweening;

/// <summary>
/// Moves to an end position while hopping: the height rises and falls back once per jump, over a straight
/// path from the start position.
/// </summary>
internal sealed class JumpTween : Tween<Vector3>
{
    private readonly Func<Vector3> m_getter;
    private readonly Action<Vector3> m_setter;
    private readonly Vector3 m_end;
    private readonly float m_height;
    private readonly int m_jumps;
    private readonly float m_duration;
    private Vector3 m_start;
    private bool m_hasFixedStart;

    public JumpTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height,
        int jumps, float duration) : base(runner)
    {
        m_getter = getter;
        m_setter = setter;
        m_end = end;
        m_height = height;
        m_jumps = Math.Max(1, jumps);
        m_duration = MathF.Max(0f, duration);
    }

    public override float Duration => m_duration;

    public override Tween<Vector3> From(Vector3 start)
    {
        m_start = start;
        m_hasFixedStart = true;
        return this;
    }

    private protected override void CaptureStart()
    {
        if (!m_hasFixedStart) m_start = m_getter();
    }

    private protected override void Goto(float position)
    {
        m_setter(Hop(m_start, m_end, EasedProgress(position), m_height, m_jumps));
    }

    /// <summary>The point <paramref name="t"/> of the way along a hop of <paramref name="jumps"/> arcs.</summary>
    internal static Vector3 Hop(Vector3 start, Vector3 end, float t, float height, int jumps)
    {
        if (t == 1f) return end;
        var jumpProgress = t * jumps;
        var withinJump = jumpProgress - MathF.Floor(jumpProgress);
        var lift = 4f * height * withinJump * (1f - withinJump);
        return Vector3.Lerp(start, end, t) + new Vector3(0f, lift, 0f);
    }
}
