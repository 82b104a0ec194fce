/*
 * Plays a two-part scale tween on each entry into the click state, after Awake has stored the
 * resting scale and bound this component to the animator's behaviours.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Tweening;

namespace Tarvo.Core.UI.Animation;

/// <summary>The click punch of a button: on its animator's click state the button grows a little and settles back.</summary>
public sealed class ClickPunchMotion : Component, IAnimatorStateListener
{
    public float PunchScale = 1.12f;

    private Vector3 m_restScale = Vector3.One;
    private Sequence? m_punch;

    protected override void Awake()
    {
        m_restScale = Transform.LocalScale;
        StateMotionBehaviour.Bind(GetComponent<Animator>(), this);
    }

    public void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo state)
    {
        if (state.Name != PanelAnimatorControllers.ButtonClickState)
            return;
        m_punch?.Kill();
        // Restarts from the resting scale, so a click during a punch does not start from a
        // half-grown button.
        Transform.LocalScale = m_restScale;
        // Grow and settle each take half the playing time: 0.18 s at speed 1 gives 0.09 s each.
        var half = state.Speed > 0f ? state.Length / state.Speed * 0.5f : 0f;
        m_punch = World.Tweens.Sequence()
            .Append(Transform.TweenScale(m_restScale * PunchScale, half).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(m_restScale, half).SetEase(Ease.InOutQuad))
            .SetUpdate(true)
            .SetTarget(Transform);
    }

    protected override void OnDestroy() => m_punch?.Kill();
}
