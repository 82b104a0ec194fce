using Tarvo.Engine.Animation;

namespace Tarvo.Core.UI.Animation;

/// <summary>A component that moves a visual when its animator enters a state (the tweens do the motion).</summary>
public interface IAnimatorStateListener
{
    void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo state);
}
