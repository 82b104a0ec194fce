using Tarvo.Engine;
using Tarvo.Engine.Tweening;

namespace Tarvo.ResultScreen.UI.Animation;

/// <summary>Breathes the object's scale between 1 and <see cref="Scale"/> while it is active (unscaled time).</summary>
public sealed class GlowPulse : Component
{
    public float Scale = 1.08f;
    public float Seconds = 1.4f;

    private Tween? m_pulse;

    protected override void OnEnable()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        m_pulse = Transform.TweenScale(Scale, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true)
            .SetTarget(Transform);
    }

    protected override void OnDisable()
    {
        m_pulse?.Kill();
        m_pulse = null;
    }
}
