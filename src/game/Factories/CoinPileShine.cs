/*
 * Turns and bobs a coin pile's view from one running age, and on a countdown emits one glint
 * particle together with a colour shine. A collected pile stops both clocks.
 */
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Factories;

/// <summary>Makes a coin pile waiting on the ground catch the eye: it turns slowly, bobs, glints and shines now and then.</summary>
public sealed class CoinPileShine : Component
{
    [SerializeField] private MoneyItem? m_pile;
    [SerializeField] private Transform? m_view;
    [SerializeField] private ParticleEmitter? m_glint;
    [SerializeField] private ColorMixer? m_mixer;
    [SerializeField] private float m_degreesPerSecond = 60f;
    [SerializeField] private float m_bobHeight = 0.06f;
    [SerializeField] private float m_glintInterval = 0.9f;

    private float m_age;
    private float m_untilGlint;

    public MoneyItem? Pile { get => m_pile; set => m_pile = value; }
    public Transform? View { get => m_view; set => m_view = value; }
    public ParticleEmitter? Glint { get => m_glint; set => m_glint = value; }

    /// <summary>Flashes the coins brighter with each glint.</summary>
    public ColorMixer? Mixer { get => m_mixer; set => m_mixer = value; }

    protected override void Update()
    {
        // A missing pile doesn't stop the animation, but a missing view does.
        if (m_pile is { IsCollected: true } || m_view == null)
            return;
        var dt = Time.DeltaTime;
        m_age += dt;
        m_view.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_age * m_degreesPerSecond * MathUtil.Deg2Rad);
        // The 1 + sine term runs from 0 to 2, so the view rises between 0 and 0.12 and never sinks
        // below its rest height.
        m_view.LocalPosition = new Vector3(0f, m_bobHeight * (1f + MathF.Sin(m_age * 3f)), 0f);
        // The countdown starts at zero, so the first update glints at once.
        m_untilGlint -= dt;
        if (m_untilGlint > 0f)
            return;
        m_glint?.Emit(1);
        m_mixer?.RunShine();
        m_untilGlint = m_glintInterval;
    }
}
