using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Level.Looks;

/// <summary>
/// Greys the island while the game is paused and once the level has failed, fading in and out over
/// <see cref="FadeSeconds"/> of real time (the paused clock stands still), so the panels over it stand out.
/// </summary>
public sealed class LevelGrayscale : Component
{
    public const float FadeSeconds = 0.35f;

    public LightSettings? Light;

    /// <summary>The camera's vignette, whose tint greys along with the island.</summary>
    public VignetteRenderer? Vignette;

    private Color m_vignetteTint;

    private readonly Action m_onLevelFail;
    private CustomLevelInfo? m_level;
    private ILevelResult? m_levelResult;
    private bool m_failed;
    private float m_progress;

    public LevelGrayscale() => m_onLevelFail = OnLevelFail;

    /// <summary>How grey the island is now, 0 to 1.</summary>
    public float Progress => m_progress;

    public void Initialize(CustomLevelInfo level, ILevelResult? levelResult)
    {
        DeInitialize();
        m_level = level;
        m_levelResult = levelResult;
        m_failed = false;
        if (m_levelResult != null)
            m_levelResult.OnLevelFailEvent += m_onLevelFail;
    }

    public void DeInitialize()
    {
        if (m_levelResult != null)
            m_levelResult.OnLevelFailEvent -= m_onLevelFail;
        m_levelResult = null;
        m_level = null;
    }

    protected override void Update()
    {
        var grey = m_failed || m_level is { IsPaused: true };
        var target = grey ? 1f : 0f;
        if (m_progress == target)
            return;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        m_progress = grey ? MathF.Min(1f, m_progress + step) : MathF.Max(0f, m_progress - step);
        var eased = m_progress * m_progress * (3f - 2f * m_progress);
        Light?.SetGrayscale(m_progress > 0f, eased);
        if (Vignette != null)
        {
            if (m_vignetteTint == default)
                m_vignetteTint = Vignette.tint;
            Vignette.SetTint(ColorGrading.Grayscale(m_vignetteTint, eased));
        }
    }

    protected override void OnDestroy()
    {
        DeInitialize();
        if (m_progress > 0f)
            Light?.SetGrayscale(false, 0f);
        if (m_progress > 0f && Vignette != null && m_vignetteTint != default)
            Vignette.SetTint(m_vignetteTint);
    }

    private void OnLevelFail() => m_failed = true;
}
