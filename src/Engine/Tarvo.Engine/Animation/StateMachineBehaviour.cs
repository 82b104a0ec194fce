namespace Tarvo.Engine.Animation;

/// <summary>
/// Logic attached to one state of an animator. Each runtime owns its own instances; the owner finds them with
/// <see cref="AnimatorRuntime.GetBehaviour{T}"/> to hand them their dependencies before the first update.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
