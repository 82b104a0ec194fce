/*
 * Moves the two curtain halves in step with the states of the animator on the same object. Awake
 * binds the component as that animator's state listener, and OnStateEnter then does the work: the
 * moving states start a pair of tweens, and the resting states snap the halves into place and tell
 * the parent panel. Both paths stop running tweens first, so one motion at a time drives a half.
 */
using System.Numerics;
using Tarvo.Core.UI.Animation;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.TransactScreen.UI.Panels;

/// <summary>
/// The curtain's motion: two halves that meet in the middle when closed and slide off their sides when open. It
/// reports the end of each clip to the <see cref="TransactPanel"/> above it.
/// </summary>
public sealed class TransactCurtain : Component, IAnimatorStateListener
{
    [SerializeField] private RectTransform? m_left;
    [SerializeField] private RectTransform? m_right;
    /// <summary>
    /// Null until the first state is entered, which is how OnStateEnter recognises a curtain that
    /// has only just started.
    /// </summary>
    private string? m_lastState;
    private Tween? m_leftTween;
    private Tween? m_rightTween;

    public void Configure(RectTransform left, RectTransform right)
    {
        m_left = left;
        m_right = right;
    }

    protected override void Awake() => StateMotionBehaviour.Bind(GetComponent<Animator>(), this);

    public void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo state)
    {
        var first = m_lastState == null;
        m_lastState = state.Name;
        // Makes the slide last as long as the clip: a length of 0.6 at speed 1.2 gives 0.5
        // seconds. A speed of zero or less gives 0 and avoids the division.
        var seconds = state.Speed > 0f ? state.Length / state.Speed : 0f;
        switch (state.Name)
        {
            case PanelAnimatorControllers.CurtainOpenedState:
                Place(open: true);
                // A curtain that starts out open has not finished opening, so the first entry is
                // not reported. The closed state below reports even on first entry.
                if (!first)
                    GetComponentInParent<TransactPanel>()?.OnAnimatorOpenAnimationFinished();
                break;
            case PanelAnimatorControllers.CurtainClosedState:
                Place(open: false);
                GetComponentInParent<TransactPanel>()?.OnAnimatorCloseAnimationFinished();
                break;
            case PanelAnimatorControllers.CurtainClosingState:
                Slide(open: false, seconds, Ease.OutCubic);
                break;
            case PanelAnimatorControllers.CurtainOpeningState:
                Slide(open: true, seconds, Ease.InCubic);
                break;
        }
    }

    /// <summary>
    /// Ends the tweens with the component, since they run in the world's tween list and write to
    /// the halves.
    /// </summary>
    protected override void OnDestroy() => Stop();

    private void Place(bool open)
    {
        Stop();
        if (m_left != null)
            m_left.AnchoredPosition = Offset(m_left, -1, open);
        if (m_right != null)
            m_right.AnchoredPosition = Offset(m_right, 1, open);
    }

    private void Slide(bool open, float seconds, Ease ease)
    {
        Stop();
        m_leftTween = SlideHalf(m_left, -1, open, seconds, ease);
        m_rightTween = SlideHalf(m_right, 1, open, seconds, ease);
    }

    /// <summary>
    /// Starts from wherever the half is now, so a slide that interrupts another continues from that
    /// point. The target is computed once, at the start: a half 960 wide opens to -960 on the left
    /// or 960 on the right.
    /// </summary>
    private Tween? SlideHalf(RectTransform? half, float side, bool open, float seconds, Ease ease)
    {
        if (half == null)
            return null;
        return World.Tweens.To(() => half.AnchoredPosition, p => half.AnchoredPosition = p, Offset(half, side, open), seconds)
            .SetEase(ease).SetUpdate(true).SetTarget(half);
    }

    /// <summary>Closed halves rest at their anchors; open ones sit a full width beyond their side.</summary>
    private static Vector2 Offset(RectTransform half, float side, bool open) =>
        open ? new Vector2(side * half.Rect.Width, 0) : Vector2.Zero;

    private void Stop()
    {
        m_leftTween?.Kill();
        m_rightTween?.Kill();
        m_leftTween = m_rightTween = null;
    }
}
