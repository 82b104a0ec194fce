/*
 * Holds the graph that AnimatorRuntime walks, with transitions and conditions referring to states
 * and parameters by array index instead of by name. The graph data is fixed apart from each
 * state's transition array, while RuntimeLayer also carries the playback position: entered flag,
 * current state and time.
 */
namespace Tarvo.Engine.Animation;

// The checked, index-based form of a controller's layers that one runtime plays.

internal readonly record struct RuntimeCondition(int ParameterIndex, AnimatorConditionMode Mode, float Threshold);

/// <summary>
/// Copies the settings out of the source, so editing the asset's transition later does not change a
/// runtime already built.
/// </summary>
internal sealed class RuntimeTransition(int target, RuntimeCondition[] conditions, AnimatorTransition source)
{
    public int Target { get; } = target;
    public RuntimeCondition[] Conditions { get; } = conditions;
    public bool HasExitTime { get; } = source.HasExitTime;
    public float ExitTime { get; } = source.ExitTime;
    public bool CanTransitionToSelf { get; } = source.CanTransitionToSelf;
}

internal sealed class RuntimeState(AnimatorState source, StateMachineBehaviour[] behaviours)
{
    // A state without a clip still has a pass of one second, so exit times on it mean seconds.
    private const float DefaultLength = 1f;

    public string Name { get; } = source.Name;
    public int NameHash { get; } = AnimatorRuntime.StringToHash(source.Name);
    public float Speed { get; } = source.Speed;
    /// <summary>
    /// Null, zero, negative and NaN lengths all fall back to 1, which keeps the division in the
    /// runtime's time step valid.
    /// </summary>
    public float Length { get; } = source.Length is { } length && length > 0f ? length : DefaultLength;
    public StateMachineBehaviour[] Behaviours { get; } = behaviours;
    /// <summary>
    /// Starts empty and can be assigned after construction, when the indices of the target states
    /// are known.
    /// </summary>
    public RuntimeTransition[] Transitions { get; set; } = [];
}

internal sealed class RuntimeLayer(string name, RuntimeState[] states, int defaultState, RuntimeTransition[] anyState)
{
    public string Name { get; } = name;
    public RuntimeState[] States { get; } = states;
    public int DefaultState { get; } = defaultState;
    public RuntimeTransition[] AnyStateTransitions { get; } = anyState;

    public bool HasStates => States.Length > 0;
    public bool Entered { get; set; }
    public int Current { get; set; } = defaultState;
    public float NormalizedTime { get; set; }

    /// <summary>
    /// Requires at least one state; check HasStates first, as the index is out of range on an empty
    /// layer.
    /// </summary>
    public RuntimeState CurrentState => States[Current];

    /// <summary>
    /// With duplicate names the first state wins; -1 means none matched.
    /// </summary>
    public int IndexOf(string stateName)
    {
        for (var i = 0; i < States.Length; i++)
        {
            if (string.Equals(States[i].Name, stateName, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    public int IndexOf(int stateHash)
    {
        for (var i = 0; i < States.Length; i++)
        {
            if (States[i].NameHash == stateHash)
                return i;
        }
        return -1;
    }
}
