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
        var t = EasedProgress(position);
        if (t == 1f)
        {
            m_setter(m_end);
            return;
        }

        var jumpProgress = t * m_jumps;
        var withinJump = jumpProgress - MathF.Floor(jumpProgress);
        var lift = 4f * m_height * withinJump * (1f - withinJump);
        m_setter(Vector3.Lerp(m_start, m_end, t) + new Vector3(0f, lift, 0f));
    }
}
