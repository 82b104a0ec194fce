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
    private static readonly Action<PanelMotion, float> s_step = (motion, time) => motion.Step(time);

    [SerializeField] private RectTransform? m_body;
    [SerializeField] private CanvasGroup? m_group;

    /// <summary>The body's scale, relative to its resting scale, while hidden with "use_scale".</summary>
    public float HiddenScale = 0.7f;

    private Vector2 m_restPosition;
    private Vector3 m_restScale = Vector3.One;
    private bool m_fullyHidden = true;
    private TweenHandle m_motion;
    private Leg m_leg;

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
                // The fade and the scale play on; the body stays where it is told.
                m_leg.Moves = false;
                m_body.AnchoredPosition = value;
            }
        }
    }

    protected override void Awake()
    {
        if (m_body != null)
        {
            // Shows end at this pose and hidden poses are offsets from it, so it has to be read
            // before any pose is written to the body.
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
                // A show that interrupts a hide skips this and continues from the current pose,
                // avoiding a visible jump.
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
                // Input is cut as the hide begins, not when it ends, so a panel on its way out
                // takes no clicks.
                SetInteractive(false);
                TweenTo(0f, HiddenPosition(animator), HiddenScaleOf(animator), Seconds(state), Ease.InCubic);
                break;
        }
    }

    protected override void OnDestroy() => StopTweens();

    /// <summary>
    /// A 0.3 s state at speed 2 gives 0.15 s; a speed of 0 gives 0, which TweenTo treats as an
    /// immediate pose.
    /// </summary>
    private static float Seconds(AnimatorStateInfo state) => state.Speed > 0f ? state.Length / state.Speed : 0f;

    private void ApplyHiddenPose(AnimatorRuntime animator) =>
        ApplyPose(0f, HiddenPosition(animator), HiddenScaleOf(animator));

    private Vector2 HiddenPosition(AnimatorRuntime animator)
    {
        // One full parent size of travel: with a parent 1920 wide, Left puts the hidden x at rest
        // minus 1920. The fixed size serves when there is no body or its parent is not a
        // RectTransform.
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

    /// <summary>
    /// Fades, slides and scales towards a pose in <paramref name="seconds"/> of unscaled time, from wherever each is
    /// when the motion's first step comes: one pooled tween drives all three, each on its own ease.
    /// </summary>
    private void TweenTo(float alpha, Vector2 position, Vector3 scale, float seconds, Ease scaleEase)
    {
        StopTweens();
        if (seconds <= 0f)
        {
            ApplyPose(alpha, position, scale);
            return;
        }
        m_leg = new Leg
        {
            Alpha = alpha, Position = position, Scale = scale, Seconds = seconds, Moves = true,
            MoveEase = alpha > 0f ? Ease.OutCubic : Ease.InCubic, ScaleEase = scaleEase,
        };
        m_motion = World.Tweens.PlayTimeline(seconds, s_step, this).SetUpdate(true);
    }

    private void Step(float time)
    {
        ref var leg = ref m_leg;
        var group = m_group is { IsDestroyed: false } g ? g : null;
        var body = m_body is { } b && !b.GameObject.IsDestroyed ? b : null;
        if (!leg.Started)
        {
            leg.Started = true;
            leg.FromAlpha = group?.Alpha ?? 0f;
            leg.FromPosition = body?.AnchoredPosition ?? Vector2.Zero;
            leg.FromScale = body?.LocalScale ?? Vector3.One;
        }
        if (group != null)
            group.Alpha = Blend(leg.FromAlpha, leg.Alpha, Ease.Linear, time, leg.Seconds);
        if (body == null)
            return;
        if (leg.Moves)
            body.AnchoredPosition = Blend(leg.FromPosition, leg.Position, leg.MoveEase, time, leg.Seconds);
        body.LocalScale = Blend(leg.FromScale, leg.Scale, leg.ScaleEase, time, leg.Seconds);
    }

    /// <summary>The eased progress <paramref name="time"/> seconds into a leg, as a tween of that length shows it.</summary>
    private static float Progress(Ease ease, float time, float seconds) =>
        EaseFunctions.Evaluate(ease, Math.Clamp(time, 0f, seconds) / seconds);

    private static float Blend(float from, float to, Ease ease, float time, float seconds)
    {
        var t = Progress(ease, time, seconds);
        return t == 1f ? to : t == 0f ? from : from + (to - from) * t;
    }

    private static Vector2 Blend(Vector2 from, Vector2 to, Ease ease, float time, float seconds)
    {
        var t = Progress(ease, time, seconds);
        return t == 1f ? to : t == 0f ? from : Vector2.Lerp(from, to, t);
    }

    private static Vector3 Blend(Vector3 from, Vector3 to, Ease ease, float time, float seconds)
    {
        var t = Progress(ease, time, seconds);
        return t == 1f ? to : t == 0f ? from : Vector3.Lerp(from, to, t);
    }

    private void StopTweens()
    {
        m_motion.Kill();
        m_motion = default;
    }

    /// <summary>Where the motion under way goes, and where it started from once it has.</summary>
    private struct Leg
    {
        public float Alpha;
        public Vector2 Position;
        public Vector3 Scale;
        public float Seconds;
        public Ease MoveEase;
        public Ease ScaleEase;
        public bool Moves;
        public bool Started;
        public float FromAlpha;
        public Vector2 FromPosition;
        public Vector3 FromScale;
    }

    private void SetInteractive(bool interactive)
    {
        if (m_group == null)
            return;
        m_group.Interactable = interactive;
        m_group.BlocksRaycasts = interactive;
    }
}
