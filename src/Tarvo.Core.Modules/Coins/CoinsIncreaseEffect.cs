using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Tweening;

namespace Modules.Core.Modules.Scripts.Coins;

/// <summary>A short punch of its object's scale, played by the coins panel when the shown count rises.</summary>
public sealed class CoinsIncreaseEffect : Component
{
    private static readonly Action<CoinsIncreaseEffect, float> s_step = (effect, time) => effect.Step(time);

    public float PunchScale = 1.25f;
    public float GrowSeconds = 0.06f;
    public float SettleSeconds = 0.12f;

    private Vector3 m_restScale = Vector3.One;
    private TweenHandle m_punch;

    public bool IsPlaying => m_punch.IsActive;

    /// <summary>How many punches have started, for whoever wants to count them.</summary>
    public int PlayCount { get; private set; }

    protected override void Awake() => m_restScale = Transform.LocalScale;

    public void Play()
    {
        m_punch.Kill();
        Transform.LocalScale = m_restScale;
        // One pooled tween plays both legs: a punch on every landing coin allocates nothing.
        m_punch = World.Tweens.PlayTimeline(GrowSeconds + SettleSeconds, s_step, this);
        PlayCount++;
    }

    protected override void OnDisable()
    {
        // A punch cut short must not leave the icon enlarged.
        m_punch.Kill();
        m_punch = default;
        Transform.LocalScale = m_restScale;
    }

    /// <summary>Grows to the punch, then settles back, each leg on its own ease.</summary>
    private void Step(float time)
    {
        var peak = m_restScale * PunchScale;
        Transform.LocalScale = time < GrowSeconds
            ? Blend(m_restScale, peak, Ease.OutQuad, time, GrowSeconds)
            : Blend(peak, m_restScale, Ease.InOutQuad, time - GrowSeconds, SettleSeconds);
    }

    private static Vector3 Blend(Vector3 from, Vector3 to, Ease ease, float elapsed, float duration)
    {
        var t = EaseFunctions.Evaluate(ease, duration > 0f ? Math.Clamp(elapsed, 0f, duration) / duration : 1f);
        return t == 1f ? to : t == 0f ? from : Vector3.Lerp(from, to, t);
    }
}
