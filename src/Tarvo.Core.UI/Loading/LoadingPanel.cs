using R3;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Meta.UI.MessageBoards;

/// <summary>
/// Covers the screen while something loads. The visual (background and spinner) appears only when the panel has been
/// up for <see cref="DelayBeforeShow"/> seconds, so a quick load shows nothing and may end at once; once the visual
/// is up, <see cref="CanHide"/> stays false for <see cref="MinShowLoadingDuration"/> seconds so it does not flicker.
/// Timing follows unscaled time, as loading also happens while the game is paused.
/// </summary>
public class LoadingPanel : UIPanel
{
    public const float SHOW_ANIM_DURATION_SEC = 0.2f;

    [SerializeField] private Image? m_bgImage;
    [SerializeField] private Transform? m_loadingTransform;
    [SerializeField] private float m_delayBeforeShow = 0.5f;
    [SerializeField] private float m_minShowLoadingDuration = 0.5f;

    private readonly ReactiveProperty<bool> m_canHide = new(true);
    private double m_panelStartTime;
    private double m_showLoadingStartTime;
    private bool m_visualRaised;
    private Tween? m_fade;
    private Tween? m_raiseVisual;
    private Tween? m_spin;

    /// <summary>True when the visual has covered the screen, false when it goes.</summary>
    public event Action<bool>? TriggerVisual;

    public bool ShowLoading { get; private set; }
    public ReadOnlyReactiveProperty<bool> CanHide => m_canHide;

    public float DelayBeforeShow
    {
        get => m_delayBeforeShow;
        set => m_delayBeforeShow = value;
    }

    public float MinShowLoadingDuration
    {
        get => m_minShowLoadingDuration;
        set => m_minShowLoadingDuration = value;
    }

    public void Configure(Image background, Transform spinner)
    {
        m_bgImage = background;
        m_loadingTransform = spinner;
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        m_loadingTransform?.GameObject.SetActive(false);
        if (m_bgImage != null)
            m_bgImage.Color = m_bgImage.Color.WithAlpha(0f);
        m_panelStartTime = Now;
    }

    public override void Tick()
    {
        base.Tick();
        if (State is not (PanelState.Show or PanelState.Showing))
            return;
        if (!ShowLoading && Now - m_panelStartTime >= m_delayBeforeShow)
            ShowLoadingVisual();
        else if (ShowLoading && !m_canHide.Value && Now - m_showLoadingStartTime >= m_minShowLoadingDuration)
            m_canHide.Value = true;
    }

    public override void HidePanel(bool hideInstant)
    {
        m_spin?.Kill();
        m_raiseVisual?.Kill();
        // Announced before the hide signal goes out, as listeners stop following the panel on that signal; and only
        // a visual that was announced is announced gone.
        if (ShowLoading && m_visualRaised)
        {
            m_visualRaised = false;
            TriggerVisual?.Invoke(false);
        }
        base.HidePanel(hideInstant);
    }

    protected override void OnDestroy()
    {
        m_fade?.Kill();
        m_raiseVisual?.Kill();
        m_spin?.Kill();
        m_canHide.Dispose();
        base.OnDestroy();
    }

    private double Now => Time.UnscaledTime;

    private void ShowLoadingVisual()
    {
        var tweens = World.Tweens;
        if (m_bgImage != null)
        {
            var image = m_bgImage;
            m_fade = tweens.FadeAlpha(() => image.Color, c => image.Color = c, 1f, SHOW_ANIM_DURATION_SEC)
                .SetUpdate(true).SetTarget(image);
        }
        m_raiseVisual = tweens.DelayedCall(SHOW_ANIM_DURATION_SEC * 0.5f, RaiseVisual).SetUpdate(true).SetTarget(this);
        if (m_loadingTransform != null)
        {
            var spinner = m_loadingTransform;
            spinner.GameObject.SetActive(true);
            m_spin = tweens.Value(0f, -360f, 2f, angle => spinner.LocalEulerAngles = new System.Numerics.Vector3(0, 0, angle))
                .SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true).SetTarget(spinner);
        }
        m_showLoadingStartTime = Now;
        m_canHide.Value = false;
        ShowLoading = true;
    }

    private void RaiseVisual()
    {
        m_visualRaised = true;
        TriggerVisual?.Invoke(true);
    }
}
