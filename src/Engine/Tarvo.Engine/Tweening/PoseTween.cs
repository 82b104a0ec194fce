/*
 * Drives a transform's position, local position, scale or rotation from a start value to an end
 * value. The base Tween calls CaptureStart once, when the delay is over, and then Goto with a time
 * within one loop; Goto turns that time into eased progress and writes the blended value to the
 * transform. Without a start given through From, the tween begins from the pose found when the
 * delay ends, not the one at construction.
 */
using System.Numerics;

namespace Tarvo.Engine.Tweening;

/// <summary>The part of a transform's pose that a <see cref="PoseTween"/> drives.</summary>
internal enum PoseChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>
/// Moves or scales a transform, optionally hopping along the way: the transform and the channel are held by the
/// tween itself, so a transform tween is a single small object (game code starts one on every pick-up).
/// </summary>
internal sealed class PoseTween : Tween<Vector3>
{
    private readonly Transform m_transform;
    private readonly PoseChannel m_channel;
    private readonly Vector3 m_end;
    private readonly float m_duration;
    private readonly float m_jumpHeight;
    private readonly int m_jumps;
    private Vector3 m_start;
    private bool m_hasFixedStart;

    public PoseTween(TweenRunner runner, Transform transform, PoseChannel channel, Vector3 end, float duration,
        float jumpHeight = 0f, int jumps = 0) : base(runner)
    {
        m_transform = transform;
        m_channel = channel;
        m_end = end;
        // A negative duration becomes 0, for which EasedProgress takes the raw progress as 1
        // instead of dividing by zero.
        m_duration = MathF.Max(0f, duration);
        m_jumpHeight = jumpHeight;
        m_jumps = jumps;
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

/// <summary>Turns a transform along the shortest arc, holding the transform itself (one small object per tween).</summary>
internal sealed class RotationTween : Tween<Quaternion>
{
    private readonly Transform m_transform;
    private readonly bool m_local;
    private readonly Quaternion m_end;
    private readonly float m_duration;
    private Quaternion m_start;
    private bool m_hasFixedStart;

    public RotationTween(TweenRunner runner, Transform transform, bool local, Quaternion end, float duration)
        : base(runner)
    {
        m_transform = transform;
        m_local = local;
        m_end = end;
        m_duration = MathF.Max(0f, duration);
    }

    public override float Duration => m_duration;

    public override Tween<Quaternion> From(Quaternion start)
    {
        m_start = start;
        m_hasFixedStart = true;
        return this;
    }

    private protected override void CaptureStart()
    {
        // The start is read in the same space that Goto writes, so m_end must be given in that
        // space too.
        if (!m_hasFixedStart) m_start = m_local ? m_transform.LocalRotation : m_transform.Rotation;
    }

    private protected override void Goto(float position)
    {
        var t = EasedProgress(position);
        // Progress of exactly 1 or 0 writes the stored rotation itself, which keeps Slerp's
        // rounding out of the resting poses.
        var value = t == 1f ? m_end : t == 0f ? m_start : Quaternion.Slerp(m_start, m_end, t);
        if (m_local)
            m_transform.LocalRotation = value;
        else
            m_transform.Rotation = value;
    }
}
