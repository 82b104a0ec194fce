/*
 * Resolves the names in a controller's layers into array indices, so the runtime need not look
 * states or parameters up by name. Build handles the layers one by one: BuildLayer first creates
 * the states with their behaviours, then finds the default state, and last links the transitions,
 * which need the finished state array. Lookups return -1 for a missing name, and the caller logs
 * it and skips the piece or falls back. The owner text prefixes each log message.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Animation;

/// <summary>
/// Checks a controller's layers and turns them into index-based runtime layers. Broken pieces (unknown states or
/// parameters, conditions that do not fit their parameter) are logged and left out; the rest still plays.
/// </summary>
internal sealed class AnimatorGraphBuilder(string owner, AnimatorParameterSet parameters, StateBehaviourRegistry? behaviours, ILog log)
{
    public RuntimeLayer[] Build(IReadOnlyList<AnimatorLayer> layers)
    {
        var built = new List<RuntimeLayer>(layers.Count);
        foreach (var layer in layers)
        {
            // Skipping an entry moves the later layers down by one index.
            if (layer == null)
                log.Error($"{owner}: an empty layer entry is ignored.");
            else
                built.Add(BuildLayer(layer));
        }
        return built.ToArray();
    }

    private RuntimeLayer BuildLayer(AnimatorLayer layer)
    {
        var layerName = layer.Name ?? "";
        var states = BuildStates(layerName, layer.States ?? []);
        var defaultState = FindDefaultState(layerName, layer.DefaultState ?? "", states);
        // Runs parallel to states: with states Idle and Run, a transition from Idle to Run has
        // target 1 and goes into outgoing[0].
        var outgoing = new List<RuntimeTransition>[states.Length];
        for (var i = 0; i < outgoing.Length; i++)
            outgoing[i] = new List<RuntimeTransition>();
        var anyState = new List<RuntimeTransition>();

        foreach (var transition in layer.Transitions ?? [])
        {
            var from = transition == null ? -1 : IndexOf(states, transition.From);
            // Built before the source is checked, so a transition with both ends unknown is logged
            // for its target only.
            var built = transition == null ? null : BuildTransition(layerName, transition, states);
            if (built == null)
                continue;
            // The any-state marker is tested before the index, because it normally matches no
            // state and would otherwise be reported as an unknown source. The order of the asset's
            // list is kept within each group.
            if (transition!.From == AnimatorTransition.AnyState)
                anyState.Add(built);
            else if (from >= 0)
                outgoing[from].Add(built);
            else
                log.Error($"{owner}: transition from unknown state '{transition.From}' in layer '{layerName}' is ignored.");
        }

        // States are created without transitions and receive them only now, once the lists are
        // complete.
        for (var i = 0; i < states.Length; i++)
            states[i].Transitions = outgoing[i].ToArray();
        return new RuntimeLayer(layerName, states, defaultState, anyState.ToArray());
    }

    private RuntimeState[] BuildStates(string layerName, List<AnimatorState> states)
    {
        var built = new List<RuntimeState>(states.Count);
        foreach (var state in states)
        {
            // Names must be present and unique within a layer, as transitions and the default
            // state refer to states by name. The comparison is case-sensitive.
            if (state == null || string.IsNullOrEmpty(state.Name))
                log.Error($"{owner}: a state without a name in layer '{layerName}' is ignored.");
            else if (IndexOf(built, state.Name) >= 0)
                log.Error($"{owner}: state '{state.Name}' appears twice in layer '{layerName}'; the first is kept.");
            else
                built.Add(new RuntimeState(state, CreateBehaviours(state)));
        }
        if (built.Count == 0)
            log.Error($"{owner}: layer '{layerName}' has no states and stays idle.");
        return built.ToArray();
    }

    private int FindDefaultState(string layerName, string defaultState, RuntimeState[] states)
    {
        var index = IndexOf(states, defaultState);
        // A layer without states gives -1, raised to 0 without a second message, as BuildStates
        // has already logged it. Index 0 then points at no state, so users of the layer must check
        // for an empty array.
        if (index >= 0 || states.Length == 0)
            return Math.Max(index, 0);
        log.Error($"{owner}: default state '{defaultState}' of layer '{layerName}' is unknown; '{states[0].Name}' is used.");
        return 0;
    }

    private StateMachineBehaviour[] CreateBehaviours(AnimatorState state)
    {
        var keys = state.Behaviours ?? [];
        var created = new List<StateMachineBehaviour>(keys.Count);
        foreach (var key in keys)
        {
            var behaviour = CreateBehaviour(state.Name, key ?? "");
            // Failed behaviours are left out and the state itself is kept; the others stay in the
            // order of their keys.
            if (behaviour != null)
                created.Add(behaviour);
        }
        return created.ToArray();
    }

    private StateMachineBehaviour? CreateBehaviour(string stateName, string key)
    {
        if (behaviours == null || !behaviours.TryGetFactory(key, out var factory))
        {
            log.Error($"{owner}: state '{stateName}' asks for unknown behaviour '{key}'; it runs without it.");
            return null;
        }
        // The factory is supplied from outside, so an exception from it costs this one behaviour
        // and not the whole graph.
        try
        {
            return factory();
        }
        catch (Exception e)
        {
            log.Exception(e, $"{owner}: creating behaviour '{key}' of state '{stateName}'");
            return null;
        }
    }

    private RuntimeTransition? BuildTransition(string layerName, AnimatorTransition transition, RuntimeState[] states)
    {
        var label = $"transition '{transition.From}' -> '{transition.To}' in layer '{layerName}'";
        var target = IndexOf(states, transition.To);
        if (target < 0)
        {
            log.Error($"{owner}: {label} leads to an unknown state; ignored.");
            return null;
        }
        // A missing condition list counts as an empty one.
        var conditions = new RuntimeCondition[transition.Conditions?.Count ?? 0];
        for (var i = 0; i < conditions.Length; i++)
        {
            // One bad condition drops the whole transition. Leaving out only that condition would
            // let the transition fire more easily than intended.
            if (!TryBuildCondition(label, transition.Conditions![i], out conditions[i]))
                return null;
        }
        // Without either, nothing would hold the transition back. An exit time alone is enough.
        if (conditions.Length == 0 && !transition.HasExitTime)
        {
            log.Error($"{owner}: {label} has neither conditions nor an exit time; ignored.");
            return null;
        }
        return new RuntimeTransition(target, conditions, transition);
    }

    private bool TryBuildCondition(string label, AnimatorCondition? condition, out RuntimeCondition built)
    {
        built = default;
        // A null condition takes the same path as an unknown parameter and is logged with an empty
        // name.
        var index = condition == null ? -1 : parameters.IndexOf(condition.Parameter ?? "");
        if (index < 0)
        {
            log.Error($"{owner}: {label} tests unknown parameter '{condition?.Parameter}'; ignored.");
            return false;
        }
        // The type is checked once here, so a condition that reaches the runtime has a mode that
        // suits its parameter.
        var type = parameters.TypeAt(index);
        if (!Fits(condition!.Mode, type))
        {
            log.Error($"{owner}: {label} tests {type} parameter '{condition.Parameter}' with {condition.Mode}; ignored.");
            return false;
        }
        built = new RuntimeCondition(index, condition.Mode, condition.Threshold);
        return true;
    }

    /// <summary>
    /// Greater on a Bool or If on an Int is refused, and so is a mode value outside the enum.
    /// </summary>
    private static bool Fits(AnimatorConditionMode mode, AnimatorParameterType type) => mode switch
    {
        AnimatorConditionMode.If or AnimatorConditionMode.IfNot =>
            type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals
            or AnimatorConditionMode.NotEqual => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
        _ => false,
    };

    /// <summary>
    /// Ordinal search that returns the first match. BuildStates also calls it on its half-filled
    /// list to find duplicates. A null name gives -1, since built states have non-empty names.
    /// </summary>
    private static int IndexOf(IReadOnlyList<RuntimeState> states, string? name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
