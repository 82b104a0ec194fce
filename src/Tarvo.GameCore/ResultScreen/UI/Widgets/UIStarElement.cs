/*
 * Sets animator triggers on request and follows the animator's states to switch the star's look
 * and scale. Show, ShowForce and HideForce leave the look alone; OnStateEnter, reached through the
 * binding made in Awake, changes IsActive and runs the punch. The delayed show and the punch are
 * tweens held here, and both are killed on destroy.
 */
using Tarvo.Core.UI.Animation;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.ResultScreen.UI.Animation;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>
/// One star of the stars widget: its animator lights it ("show", with a punch), or jumps to lit ("showForce") or
/// dark ("hideForce"); the lit and dark looks are the element's active and inactive sets.
/// </summary>
public sealed class UIStarElement : ViewElement, IAnimatorStateListener
{
    [SerializeField] private Animator? m_animator;

    public float PunchScale = 1.35f;

    private Tween? m_delayedShow;
    private Sequence? m_punch;

    public Animator? Animator
    {
        get => m_animator;
        set => m_animator = value;
    }

    /// <summary>True while a delayed show waits.</summary>
    public bool IsShowPending => m_delayedShow is { IsActive: true };

    /// <summary>Lights the star now, or after <paramref name="delay"/> seconds (replacing a pending delayed show).</summary>
    public void Show(float delay)
    {
        if (delay <= 0f)
        {
            m_animator?.SetTrigger(StarAnimatorController.ShowTrigger);
            return;
        }
        // At most one delayed show waits; without this the earlier one would fire its trigger as
        // well.
        StopPendingShow();
        m_delayedShow = World.Tweens.DelayedCall(delay, () =>
        {
            m_delayedShow = null;
            m_animator?.SetTrigger(StarAnimatorController.ShowTrigger);
        }).SetUpdate(true).SetTarget(this);
    }

    public void ShowForce() => m_animator?.SetTrigger(StarAnimatorController.ShowForceTrigger);

    public void HideForce()
    {
        // A delayed show left waiting would light the star again after it was hidden.
        StopPendingShow();
        m_animator?.SetTrigger(StarAnimatorController.HideForceTrigger);
    }

    public void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo state)
    {
        switch (state.Name)
        {
            case StarAnimatorController.DarkState:
                // Stops a running punch from scaling a dark star; the scale it leaves behind is
                // set anew by the lighting or lit state.
                StopPunch();
                IsActive = false;
                break;
            case StarAnimatorController.LightingState:
                IsActive = true;
                // A state of length 0.6 at speed 2 gives a punch of 0.3 seconds; a speed of zero
                // or less gives 0 instead of a bad division.
                Punch(state.Speed > 0f ? state.Length / state.Speed : 0f);
                break;
            case StarAnimatorController.LitState:
                // A running punch ends at scale 1 by itself, so the scale is reset only when none
                // runs, as after a jump straight to lit.
                if (m_punch is not { IsActive: true })
                    Transform.LocalScale = System.Numerics.Vector3.One;
                IsActive = true;
                break;
        }
    }

    protected override void Awake() => StateMotionBehaviour.Bind(m_animator, this);

    protected override void OnDestroy()
    {
        StopPendingShow();
        StopPunch();
    }

    /// <summary>
    /// Grows the star from nothing to PunchScale in 55% of the time and settles it at 1 in the
    /// other 45%: 0.4 seconds split into 0.22 and 0.18.
    /// </summary>
    private void Punch(float seconds)
    {
        StopPunch();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        m_punch = World.Tweens.Sequence().SetUpdate(true).SetTarget(Transform)
            .Append(Transform.TweenScale(PunchScale, seconds * 0.55f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(1f, seconds * 0.45f).SetEase(Ease.InOutQuad));
    }

    private void StopPendingShow()
    {
        m_delayedShow?.Kill();
        m_delayedShow = null;
    }

    private void StopPunch()
    {
        m_punch?.Kill();
        m_punch = null;
    }
}
