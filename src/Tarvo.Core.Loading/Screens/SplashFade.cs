using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Core.Loading.Screens;

/// <summary>
/// The look of the splash's "show" state: the group fades in over its first part and out over its last, and the
/// logo grows a little while it is up. Outside "show" the splash is transparent.
/// </summary>
public sealed class SplashFade : Component
{
    [SerializeField] private Animator? m_animator;
    [SerializeField] private CanvasGroup? m_group;
    [SerializeField] private Transform? m_logo;
    [SerializeField] private float m_fadeFraction = 0.2f;
    [SerializeField] private float m_logoStartScale = 0.9f;

    public Animator? Animator { get => m_animator; set => m_animator = value; }
    public CanvasGroup? Group { get => m_group; set => m_group = value; }
    public Transform? Logo { get => m_logo; set => m_logo = value; }

    /// <summary>The part of the state spent fading in, and again fading out.</summary>
    public float FadeFraction { get => m_fadeFraction; set => m_fadeFraction = value; }

    /// <summary>The group's alpha at a normalized time of the "show" state.</summary>
    public static float AlphaAt(float normalizedTime, float fadeFraction)
    {
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        var fade = Math.Clamp(fadeFraction, 1e-3f, 0.5f);
        return SmoothStep(Math.Min(t / fade, (1f - t) / fade));
    }

    // After the animators have stepped, so the look matches this frame's state.
    protected override void LateUpdate()
    {
        if (m_animator == null || m_group == null)
            return;
        var state = m_animator.GetCurrentStateInfo(0);
        var showing = state.IsName(SplashAnimation.ShowState);
        var t = showing ? Math.Clamp(state.NormalizedTime, 0f, 1f) : 0f;
        m_group.Alpha = showing ? AlphaAt(t, m_fadeFraction) : 0f;
        if (m_logo != null)
        {
            var scale = m_logoStartScale + (1f - m_logoStartScale) * SmoothStep(t);
            m_logo.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
