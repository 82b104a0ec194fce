/*
 * Holds a transition in playable form: Target is an index into the layer's states, and the exit
 * settings are copied from the source at construction.
 */
namespace Tarvo.Engine.Animation;

internal sealed class RuntimeTransition(int target, RuntimeCondition[] conditions, AnimatorTransition source)
{
    public int Target { get; } = target;
    public RuntimeCondition[] Conditions { get; } = conditions;
    public bool HasExitTime { get; } = source.HasExitTime;
    public float ExitTime { get; } = source.ExitTime;
    public bool CanTransitionToSelf { get; } = source.CanTransitionToSelf;
}
