/*
 * Turns the state changes of a panel animator into tweens of position, scale and alpha. Awake
 * records the authored pose and registers the component with the Animator on the same object; from
 * then on OnStateEnter starts each motion or sets a pose. Poses are computed from the recorded
 * one, so repeated shows do not drift. One sequence is held at a time, and a new motion kills the
 * one before it.
 */
using System.Numerics;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Animation;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Animation;

/// <summary>
/// The entrance of a result-screen widget, played by the panel animator graph: after <see cref="Delay"/> the widget
/// rises a little, grows from <see cref="HiddenScale"/> with an overshoot and fades in; it shrinks and fades out when
/// hidden. Widgets of one panel with growing delays come in one after another. Unscaled time.
/// </summary>
public sealed class WidgetPopMotion : Component, IAnimatorStateListener
{
    [SerializeField] private RectTransform? m_body;
    [SerializeField] private CanvasGroup? m_group;

    public float Delay;
    public float HiddenScale = 0.6f;
    public float Rise = 40f;
    public float ShowSeconds = 0.38f;
    public float HideSeconds = 0.16f;

    /// <summary>
    /// Read from the body once, in Awake. A body assigned later leaves the defaults in force:
    /// position zero and scale one.
    /// </summary>
    private Vector2 m_restPosition;
    private Vector3 m_restScale = Vector3.One;
    private Sequence? m_motion;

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
    /// Also true while the entrance still waits out its delay, because the delay is part of the
    /// sequence.
    /// </summary>
    public bool IsMoving => m_motion is { IsActive: true };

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
            case UIPanelAnimator.HideState:
                // Stopping comes first, since a tween left running would overwrite the pose set
                // next.
                Stop();
                ApplyPose(0f, HiddenPosition, m_restScale * HiddenScale);
                break;
            case PanelAnimatorControllers.ShowingState:
                PlayShow();
                break;
            case UIPanelAnimator.ShowState:
                // Reached at once by an instant show; after an animated one the entrance may still be running.
                if (!IsMoving)
                    ApplyPose(1f, m_restPosition, m_restScale);
                break;
            case PanelAnimatorControllers.HidingState:
                PlayHide();
                break;
        }
    }

    protected override void OnDestroy() => Stop();

    private Vector2 HiddenPosition => m_restPosition - new Vector2(0, Rise);

    private void PlayShow()
    {
        Stop();
        // The start pose is set before the delay begins, so the widget stays invisible while it
        // waits its turn.
        ApplyPose(0f, HiddenPosition, m_restScale * HiddenScale);
        m_motion = World.Tweens.Sequence().SetUpdate(true).SetTarget(this);
        m_motion.AppendInterval(Delay);
        // The sequence is now as long as the delay, so inserting at this time runs the tweens side
        // by side after it. With Delay 0.1 they begin at 0.1 s; the fade ends at 0.1 + 0.38 * 0.6
        // = 0.328 s, the move and the growth at 0.48 s.
        var start = m_motion.Duration;
        if (m_group != null)
        {
            var group = m_group;
            m_motion.Insert(start, World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, ShowSeconds * 0.6f).SetEase(Ease.Linear));
        }
        if (m_body != null)
        {
            var body = m_body;
            m_motion.Insert(start, World.Tweens.To(() => body.AnchoredPosition, p => body.AnchoredPosition = p, m_restPosition, ShowSeconds)
                .SetEase(Ease.OutCubic));
            m_motion.Insert(start, body.TweenScale(m_restScale, ShowSeconds).SetEase(Ease.OutBack));
        }
    }

    /// <summary>
    /// Sets no start pose, so a hide that cuts into an entrance goes on from the alpha and scale
    /// reached so far. The position is not tweened; entering the hide state puts it back.
    /// </summary>
    private void PlayHide()
    {
        Stop();
        m_motion = World.Tweens.Sequence().SetUpdate(true).SetTarget(this);
        if (m_group != null)
        {
            var group = m_group;
            m_motion.Insert(0f, World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, HideSeconds).SetEase(Ease.Linear));
        }
        if (m_body != null)
            m_motion.Insert(0f, m_body.TweenScale(m_restScale * HiddenScale, HideSeconds).SetEase(Ease.InCubic));
    }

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
    /// Kills without completing: the widget stays in whatever pose it had reached, and the caller
    /// sets the next one.
    /// </summary>
    private void Stop()
    {
        m_motion?.Kill();
        m_motion = null;
    }
}
