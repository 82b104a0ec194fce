using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;
using static Tarvo.Core.UI.UIPanelAnimator;

namespace Tarvo.Core.UI.Animation;

/// <summary>
/// The motion of a panel or widget played by the panel animator graph: it fades a canvas group and slides or scales a
/// body rect between its resting pose and a hidden pose chosen by the animator's parameters (slide from the aligned
/// side, shrink with "use_scale"). It sits beside the <see cref="Animator"/> and runs on unscaled time, so menus
/// still animate while the game is paused.
/// </summary>
public sealed class PanelMotion : Component, IAnimatorStateListener
{
    [SerializeField] private RectTransform? m_body;
    [SerializeField] private CanvasGroup? m_group;

    /// <summary>The body's scale, relative to its resting scale, while hidden with "use_scale".</summary>
    public float HiddenScale = 0.7f;

    private Vector2 m_restPosition;
    private Vector3 m_restScale = Vector3.One;
    private bool m_fullyHidden = true;
    private Tween? m_fade;
    private Tween? m_move;
    private Tween? m_scale;

    public RectTransform? Body
    {
        get => m_body;
        set => m_body = value;
    }

    public CanvasGroup? Group
    {
        get => m_group;
        set => m_group = value;
    }

    /// <summary>
    /// Where the body rests while shown. A layout that moves the body after it woke (a dock that follows the window's
    /// shape) sets it here; a shown body moves there at once.
    /// </summary>
    public Vector2 RestPosition
    {
        get => m_restPosition;
        set
        {
            m_restPosition = value;
            if (!m_fullyHidden && m_body != null)
            {
                m_move?.Kill();
                m_move = null;
                m_body.AnchoredPosition = value;
            }
        }
    }

    protected override void Awake()
    {
        if (m_body != null)
        {
            m_restPosition = m_body.AnchoredPosition;
            m_restScale = m_body.LocalScale;
        }
        StateMotionBehaviour.Bind(GetComponent<Animator>(), this);
    }

    public void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo state)
    {
        switch (state.Name)
        {
            case HideState:
                StopTweens();
                ApplyHiddenPose(animator);
                m_fullyHidden = true;
                SetInteractive(false);
                break;
            case PanelAnimatorControllers.ShowingState:
                if (m_fullyHidden)
                    ApplyHiddenPose(animator);
                m_fullyHidden = false;
                SetInteractive(true);
                TweenTo(1f, m_restPosition, m_restScale, Seconds(state), Ease.OutBack);
                break;
            case ShowState:
                StopTweens();
                ApplyPose(1f, m_restPosition, m_restScale);
                m_fullyHidden = false;
                SetInteractive(true);
                break;
            case PanelAnimatorControllers.HidingState:
                SetInteractive(false);
                TweenTo(0f, HiddenPosition(animator), HiddenScaleOf(animator), Seconds(state), Ease.InCubic);
                break;
        }
    }

    protected override void OnDestroy() => StopTweens();

    private static float Seconds(AnimatorStateInfo state) => state.Speed > 0f ? state.Length / state.Speed : 0f;

    private void ApplyHiddenPose(AnimatorRuntime animator) =>
        ApplyPose(0f, HiddenPosition(animator), HiddenScaleOf(animator));

    private Vector2 HiddenPosition(AnimatorRuntime animator)
    {
        var travel = (m_body?.Parent as RectTransform)?.Rect.Size ?? new Vector2(1920, 1080);
        var x = (MoveHorizontalAlign)animator.GetInt(HorizontalAlignParameter) switch
        {
            MoveHorizontalAlign.Left => -travel.X,
            MoveHorizontalAlign.Right => travel.X,
            _ => 0f,
        };
        var y = (MoveVerticalAlign)animator.GetInt(VerticalAlignParameter) switch
        {
            MoveVerticalAlign.Top => travel.Y,
            MoveVerticalAlign.Bottom => -travel.Y,
            _ => 0f,
        };
        return m_restPosition + new Vector2(x, y);
    }

    private Vector3 HiddenScaleOf(AnimatorRuntime animator) =>
        animator.GetBool(UseScaleParameter) ? m_restScale * HiddenScale : m_restScale;

    private void ApplyPose(float alpha, Vector2 position, Vector3 scale)
    {
        if (m_group != null)
            m_group.Alpha = alpha;
        if (m_body == null)
            return;
        m_body.AnchoredPosition = position;
        m_body.LocalScale = scale;
    }

    private void TweenTo(float alpha, Vector2 position, Vector3 scale, float seconds, Ease scaleEase)
    {
        StopTweens();
        if (seconds <= 0f)
        {
            ApplyPose(alpha, position, scale);
            return;
        }
        var tweens = World.Tweens;
        if (m_group != null)
        {
            var group = m_group;
            m_fade = tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, seconds)
                .SetEase(Ease.Linear).SetUpdate(true).SetTarget(group);
        }
        if (m_body == null)
            return;
        var body = m_body;
        m_move = tweens.To(() => body.AnchoredPosition, p => body.AnchoredPosition = p, position, seconds)
            .SetEase(alpha > 0f ? Ease.OutCubic : Ease.InCubic).SetUpdate(true).SetTarget(body);
        m_scale = body.TweenScale(scale, seconds).SetEase(scaleEase).SetUpdate(true);
    }

    private void StopTweens()
    {
        m_fade?.Kill();
        m_move?.Kill();
        m_scale?.Kill();
        m_fade = m_move = m_scale = null;
    }

    private void SetInteractive(bool interactive)
    {
        if (m_group == null)
            return;
        m_group.Interactable = interactive;
        m_group.BlocksRaycasts = interactive;
    }
}
