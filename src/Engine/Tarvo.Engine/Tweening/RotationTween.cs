/*
 * Setup binds a transform and an end rotation, CaptureStart reads the start unless From supplied
 * one, and Goto writes the blended rotation on each step. One flag selects LocalRotation or
 * Rotation for both the read and the write, so start and end share a space. Setup must precede
 * playing, since OnReleased drops the transform.
 */
using System.Numerics;

namespace Tarvo.Engine.Tweening;

/// <summary>Turns a transform along the shortest arc, holding the transform itself (one small object per tween).</summary>
internal sealed class RotationTween : Tween<Quaternion>
{
    private Transform m_transform = null!;
    private bool m_local;
    private Quaternion m_end;
    private float m_duration;
    private Quaternion m_start;
    private bool m_hasFixedStart;

    public RotationTween(TweenRunner runner) : base(runner)
    {
    }

    /// <summary>What the tween turns; a pooled tween is set up again on every use.</summary>
    public RotationTween Setup(Transform transform, bool local, Quaternion end, float duration)
    {
        m_transform = transform;
        m_local = local;
        m_end = end;
        m_duration = MathF.Max(0f, duration);
        // Reuse does not reset this flag, so a From start would otherwise leak into the next use.
        m_hasFixedStart = false;
        Target = transform;
        return this;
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
        if (!m_hasFixedStart) m_start = m_local ? m_transform.LocalRotation : m_transform.Rotation;
    }

    private protected override void OnReleased() => m_transform = null!;

    private protected override void Goto(float position)
    {
        var t = EasedProgress(position);
        // Exactly 0 or 1 writes the stored rotation without Slerp rounding; overshoot still
        // blends.
        var value = t == 1f ? m_end : t == 0f ? m_start : Quaternion.Slerp(m_start, m_end, t);
        if (m_local)
            m_transform.LocalRotation = value;
        else
            m_transform.Rotation = value;
    }
}
