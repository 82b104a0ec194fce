using Tarvo.Engine.Animation;

namespace Tarvo.Core.UI.Animation;

/// <summary>
/// The state behaviour of the framework's UI controllers: it hands every state entry to the listener that owns the
/// animator. Each animator runtime has its own instances, bound through <see cref="Bind"/>.
/// </summary>
public sealed class StateMotionBehaviour : StateMachineBehaviour
{
    public const string Key = "ui_state_motion";

    public IAnimatorStateListener? Listener { get; set; }

    public override void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Listener?.OnStateEnter(animator, stateInfo);

    /// <summary>Makes <paramref name="listener"/> receive the state entries of <paramref name="animator"/>.</summary>
    public static void Bind(Animator? animator, IAnimatorStateListener listener)
    {
        if (animator?.Runtime == null)
            return;
        foreach (var behaviour in animator.GetBehaviours<StateMotionBehaviour>())
            behaviour.Listener = listener;
    }
}
