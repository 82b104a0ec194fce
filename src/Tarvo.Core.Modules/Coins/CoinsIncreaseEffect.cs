using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Tweening;

namespace Modules.Core.Modules.Scripts.Coins;

/// <summary>A short punch of its object's scale, played by the coins panel when the shown count rises.</summary>
public sealed class CoinsIncreaseEffect : Component
{
    public float PunchScale = 1.25f;
    public float GrowSeconds = 0.06f;
    public float SettleSeconds = 0.12f;

    private Vector3 m_restScale = Vector3.One;
    private Sequence? m_punch;

    public bool IsPlaying => m_punch is { IsActive: true };

    /// <summary>How many punches have started, for whoever wants to count them.</summary>
    public int PlayCount { get; private set; }

    protected override void Awake() => m_restScale = Transform.LocalScale;

    public void Play()
    {
        m_punch?.Kill();
        Transform.LocalScale = m_restScale;
        m_punch = World.Tweens.Sequence()
            .Append(Transform.TweenScale(m_restScale * PunchScale, GrowSeconds).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(m_restScale, SettleSeconds).SetEase(Ease.InOutQuad))
            .SetTarget(Transform);
        PlayCount++;
    }

    protected override void OnDisable()
    {
        // A punch cut short must not leave the icon enlarged.
        m_punch?.Kill();
        m_punch = null;
        Transform.LocalScale = m_restScale;
    }
}
