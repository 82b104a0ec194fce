using System.Numerics;

namespace Tarvo.Engine.Tweening;

/// <summary>
/// Moves or scales a transform, optionally hopping along the way: the transform and the channel are held by the
/// tween itself, so a transform tween is a single small object (game code starts one on every pick-up).
/// </summary>
internal sealed class PoseTween : Tween<Vector3>
{
    private Transform m_transform = null!;
    private PoseChannel m_channel;
    private Vector3 m_end;
    private float m_duration;
    private float m_jumpHeight;
    private int m_jumps;
    private Vector3 m_start;
    private bool m_hasFixedStart;

    public PoseTween(TweenRunner runner) : base(runner)
    {
    }

    /// <summary>What the tween drives; a pooled tween is set up again on every use.</summary>
    public PoseTween Setup(Transform transform, PoseChannel channel, Vector3 end, float duration, float jumpHeight,
        int jumps)
    {
        m_transform = transform;
        m_channel = channel;
        m_end = end;
        m_duration = MathF.Max(0f, duration);
        m_jumpHeight = jumpHeight;
        m_jumps = jumps;
        m_hasFixedStart = false;
        Target = transform;
        return this;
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
        if (!m_hasFixedStart) m_start = Read();
    }

    private protected override void Goto(float position)
    {
        var t = EasedProgress(position);
        // A jump count above 0 selects the hop. With height 1 and 2 jumps, t = 0.25 is the middle
        // of the first arc, so the lift is 4 * 1 * 0.5 * 0.5 = 1; at t = 0.5 the second arc begins
        // and the lift is 0.
        if (m_jumps > 0)
            Write(JumpTween.Hop(m_start, m_end, t, m_jumpHeight, m_jumps));
        else
            Write(t == 1f ? m_end : t == 0f ? m_start : Vector3.Lerp(m_start, m_end, t));
    }

    private protected override void OnReleased() => m_transform = null!;

    /// <summary>
    /// LocalScale is the fallback here and in Write, so a new channel needs its own case in both or
    /// it would drive the scale.
    /// </summary>
    private Vector3 Read() => m_channel switch
    {
        PoseChannel.Position => m_transform.Position,
        PoseChannel.LocalPosition => m_transform.LocalPosition,
        _ => m_transform.LocalScale,
    };

    private void Write(Vector3 value)
    {
        switch (m_channel)
        {
            case PoseChannel.Position:
                m_transform.Position = value;
                break;
            case PoseChannel.LocalPosition:
                m_transform.LocalPosition = value;
                break;
            default:
                m_transform.LocalScale = value;
                break;
        }
    }
}
