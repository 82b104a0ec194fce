/*
 * Drives a controller's layers from one shared parameter set. The constructor creates the
 * parameters first, because the graph builder needs them to produce the index-based layers. Each
 * Update walks the layers in index order: enter the default state if needed, advance time, notify
 * behaviours, then look for a transition, consume its triggers and switch. Play reaches the same
 * SwitchTo directly, so both paths give exit and enter callbacks in the same order. Public
 * accessors resolve a name or id through Find, which logs a missing or mistyped parameter and
 * leaves the call without effect or with a default result.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Animation;

/// <summary>
/// Plays one controller: parameter values, the current state of every layer and that state's behaviours.
/// <see cref="Update"/> advances time and takes at most one transition per layer; a trigger set while an update
/// runs (say in a state's enter callback) is first seen by the next update.
/// </summary>
public sealed class AnimatorRuntime
{
    private readonly string m_owner;
    private readonly ILog m_log;
    private readonly AnimatorParameterSet m_parameters;
    private readonly RuntimeLayer[] m_layers;

    /// <param name="owner">Names the animator in log lines; the controller's name when omitted.</param>
    public AnimatorRuntime(AnimatorControllerAsset controller, StateBehaviourRegistry? behaviours = null, ILog? log = null,
        string? owner = null)
    {
        Controller = controller;
        m_log = log ?? new Logger(new ConsoleLogSink());
        m_owner = $"Animator '{owner ?? controller.Name}'";
        // Must precede the layers: their conditions refer to parameters by the indices assigned
        // here. A null parameter or layer list counts as empty.
        m_parameters = new AnimatorParameterSet(m_owner, controller.Parameters ?? [], m_log);
        m_layers = new AnimatorGraphBuilder(m_owner, m_parameters, behaviours, m_log).Build(controller.Layers ?? []);
    }

    public AnimatorControllerAsset Controller { get; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => m_layers.Length;

    public int ParameterCount => m_parameters.Count;

    /// <summary>The id of a parameter or state name (32-bit FNV-1a over its characters), stable across runs.</summary>
    public static int StringToHash(string name)
    {
        // Each UTF-16 unit is mixed in whole, and the product wraps at 32 bits. For example, "a"
        // gives 0xE40C292C, which the final cast turns into -468965076. Parameters and states both
        // use this, so a change here invalidates ids stored elsewhere.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return unchecked((int)hash);
    }

    public bool HasParameter(string name) => m_parameters.IndexOf(name) >= 0;

    /// <summary>
    /// Matches case-sensitively and returns the first hit, or -1, which the layer-taking methods
    /// reject with a logged error.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < m_layers.Length; i++)
        {
            if (string.Equals(m_layers[i].Name, layerName, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The getters return false or zero when the parameter is missing or has another type; Find has
    /// then already logged a warning.
    /// </summary>
    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool, out var i) && m_parameters.BoolAt(i);
    public bool GetBool(int id) => Find(id, AnimatorParameterType.Bool, out var i) && m_parameters.BoolAt(i);
    public int GetInt(string name) => Find(name, AnimatorParameterType.Int, out var i) ? m_parameters.IntAt(i) : 0;
    public int GetInt(int id) => Find(id, AnimatorParameterType.Int, out var i) ? m_parameters.IntAt(i) : 0;
    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float, out var i) ? m_parameters.FloatAt(i) : 0f;
    public float GetFloat(int id) => Find(id, AnimatorParameterType.Float, out var i) ? m_parameters.FloatAt(i) : 0f;

    /// <summary>Whether the trigger is set (including one set during the running update).</summary>
    public bool GetTrigger(string name) => Find(name, AnimatorParameterType.Trigger, out var i) && m_parameters.BoolAt(i);
    public bool GetTrigger(int id) => Find(id, AnimatorParameterType.Trigger, out var i) && m_parameters.BoolAt(i);

    /// <summary>
    /// Takes effect at once, even inside a callback, so transitions checked later in the same
    /// update see the new value. Only triggers wait.
    /// </summary>
    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool, out var i))
            m_parameters.SetBoolAt(i, value);
    }

    public void SetBool(int id, bool value)
    {
        if (Find(id, AnimatorParameterType.Bool, out var i))
            m_parameters.SetBoolAt(i, value);
    }

    public void SetInt(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int, out var i))
            m_parameters.SetIntAt(i, value);
    }

    public void SetInt(int id, int value)
    {
        if (Find(id, AnimatorParameterType.Int, out var i))
            m_parameters.SetIntAt(i, value);
    }

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float, out var i))
            m_parameters.SetFloatAt(i, value);
    }

    public void SetFloat(int id, float value)
    {
        if (Find(id, AnimatorParameterType.Float, out var i))
            m_parameters.SetFloatAt(i, value);
    }

    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, out var i))
            m_parameters.SetTriggerAt(i);
    }

    public void SetTrigger(int id)
    {
        if (Find(id, AnimatorParameterType.Trigger, out var i))
            m_parameters.SetTriggerAt(i);
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, out var i))
            m_parameters.ResetTriggerAt(i);
    }

    public void ResetTrigger(int id)
    {
        if (Find(id, AnimatorParameterType.Trigger, out var i))
            m_parameters.ResetTriggerAt(i);
    }

    /// <summary>The current state of a layer; before the first update, its default state at time 0.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (!IsPlayableLayer(layer))
            return default;
        // Before the layer is entered, Current already holds the default state's index and the
        // time is 0, so no special case is needed.
        var l = m_layers[layer];
        return InfoOf(l.CurrentState, l.NormalizedTime);
    }

    /// <summary>Switches a layer to a state at once: the current state exits, the new one enters.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!IsPlayableLayer(layer))
            return;
        var target = m_layers[layer].IndexOf(stateName);
        if (target < 0)
        {
            m_log.Error($"{m_owner}: cannot play unknown state '{stateName}' on layer {layer}.");
            return;
        }
        // There is no test for the state already being current, so playing it again restarts it
        // with an exit and an enter callback. The start time is passed on unclamped.
        SwitchTo(layer, target, normalizedTime);
    }

    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f)
    {
        if (!IsPlayableLayer(layer))
            return;
        // Searches by hash and takes the first state with that id; the name overload compares the
        // names themselves.
        var target = m_layers[layer].IndexOf(stateHash);
        if (target < 0)
        {
            m_log.Error($"{m_owner}: cannot play unknown state id {stateHash} on layer {layer}.");
            return;
        }
        SwitchTo(layer, target, normalizedTime);
    }

    /// <summary>
    /// Advances every layer by <paramref name="deltaTime"/> and takes at most one transition per layer. With 0 the
    /// transitions are evaluated without time passing. The first update enters the default states.
    /// </summary>
    public void Update(float deltaTime)
    {
        // From here until the matching end, triggers set by callbacks of any layer are held back,
        // so a later layer cannot react to them in this update either.
        m_parameters.BeginDeferringTriggers();
        try
        {
            for (var i = 0; i < m_layers.Length; i++)
                UpdateLayer(i, deltaTime);
        }
        finally
        {
            // Runs even if a layer throws; otherwise the depth would stay raised and later
            // triggers would never become visible.
            m_parameters.EndDeferringTriggers();
        }
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on any state of any layer.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        // Searches in layer, state and behaviour order. A behaviour derived from T matches as
        // well, and the result is null when none does.
        foreach (var layer in m_layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var behaviour in state.Behaviours)
                {
                    if (behaviour is T match)
                        return match;
                }
            }
        }
        return null;
    }

    public List<T> GetBehaviours<T>() where T : StateMachineBehaviour
    {
        // A new list in the same search order as GetBehaviour, empty when nothing matches.
        var found = new List<T>();
        foreach (var layer in m_layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var behaviour in state.Behaviours)
                {
                    if (behaviour is T match)
                        found.Add(match);
                }
            }
        }
        return found;
    }

    private void UpdateLayer(int index, float deltaTime)
    {
        var layer = m_layers[index];
        if (!layer.HasStates)
            return;
        // Skipped when Play has already entered a state, so the default state then gets no
        // callbacks. After entering, the same update goes on to advance time and may already leave
        // the default state.
        if (!layer.Entered)
            SwitchTo(index, layer.DefaultState, 0f);

        var state = layer.CurrentState;
        // Normalized time counts passes, not seconds: 0.5 s at Speed 1 with state speed 2 and
        // length 4 adds 0.5 * 1 * 2 / 4 = 0.25. RuntimeState replaces a missing or non-positive
        // length with 1, so the division is never by zero.
        layer.NormalizedTime += deltaTime * Speed * state.Speed / state.Length;
        Notify(index, state, layer.NormalizedTime, BehaviourCallback.Update);

        // Comes after the update callback on purpose: a callback that writes a parameter raises
        // Version, and one that calls Play clears Quiet, so both lead to a fresh look in this same
        // update.
        if (layer.Quiet && layer.QuietVersion == m_parameters.Version && layer.NormalizedTime < layer.QuietUntil)
            return;
        var transition = FindTransition(layer);
        if (transition == null)
        {
            BeQuiet(layer);
            return;
        }
        // Triggers are cleared before the switch so that one set again by an exit or enter
        // callback survives to the next update. Layers later in the order no longer see a consumed
        // trigger.
        ConsumeTriggers(transition);
        // The target starts at 0 and time left over from the old state is dropped; its first
        // update callback comes with the next update.
        SwitchTo(index, transition.Target, 0f);
    }

    private RuntimeTransition? FindTransition(RuntimeLayer layer)
    {
        // The first transition that can fire wins, so list order is priority. Any-State
        // transitions skip the current state as target unless they allow it, which stops a lasting
        // condition from re-entering it on each update.
        foreach (var transition in layer.AnyStateTransitions)
        {
            if ((transition.CanTransitionToSelf || transition.Target != layer.Current) && CanFire(transition, layer))
                return transition;
        }
        // A state's own transitions have no such test, so one that targets its own state restarts
        // it.
        foreach (var transition in layer.CurrentState.Transitions)
        {
            if (CanFire(transition, layer))
                return transition;
        }
        return null;
    }

    private void BeQuiet(RuntimeLayer layer)
    {
        layer.Quiet = true;
        // Records which parameter values the failed look was based on; any later increase of
        // Version makes it outdated.
        layer.QuietVersion = m_parameters.Version;
        // With time 0.4 and exit times 0.25 and 0.75 the result is 0.75. The transition at 0.25 is
        // held up by its conditions alone, and a change to those shows in Version.
        layer.QuietUntil = MathF.Min(NextExitTime(layer.AnyStateTransitions, layer.NormalizedTime),
            NextExitTime(layer.CurrentState.Transitions, layer.NormalizedTime));
    }

    private static float NextExitTime(RuntimeTransition[] transitions, float time)
    {
        // Stays infinite when no exit time lies ahead, so only a parameter change or a state
        // switch ends the quiet period.
        var next = float.PositiveInfinity;
        foreach (var transition in transitions)
            if (transition.HasExitTime && transition.ExitTime > time)
                next = MathF.Min(next, transition.ExitTime);
        return next;
    }

    private bool CanFire(RuntimeTransition transition, RuntimeLayer layer)
    {
        // Compared with the total normalized time, not the fraction of the current pass: an exit
        // time of 0.75 is still met at 1.2.
        if (transition.HasExitTime && layer.NormalizedTime < transition.ExitTime)
            return false;
        // All conditions must hold. An empty list passes, leaving the exit time, if there is one,
        // as the sole requirement.
        foreach (var condition in transition.Conditions)
        {
            if (!m_parameters.Holds(condition))
                return false;
        }
        return true;
    }

    private void ConsumeTriggers(RuntimeTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            // Only triggers required to be set are used up. A trigger tested with IfNot was
            // already unset, and plain bools keep their value.
            if (condition.Mode == AnimatorConditionMode.If
                && m_parameters.TypeAt(condition.ParameterIndex) == AnimatorParameterType.Trigger)
                m_parameters.ResetTriggerAt(condition.ParameterIndex);
        }
    }

    private void SwitchTo(int index, int target, float normalizedTime)
    {
        var layer = m_layers[index];
        // A layer not yet entered has no state to leave, so the first switch sends only an enter
        // callback. Exit runs before the fields change, so the callback still finds the old state
        // through GetCurrentStateInfo.
        if (layer.Entered)
            Notify(index, layer.CurrentState, layer.NormalizedTime, BehaviourCallback.Exit);
        layer.Entered = true;
        // The quiet result belonged to the old state's transitions and must not suppress a look at
        // the new ones.
        layer.Quiet = false;
        layer.Current = target;
        layer.NormalizedTime = normalizedTime;
        // Sent last, so an enter callback that queries the runtime already sees the new state and
        // its start time.
        Notify(index, layer.CurrentState, normalizedTime, BehaviourCallback.Enter);
    }

    private void Notify(int layer, RuntimeState state, float normalizedTime, BehaviourCallback callback)
    {
        if (state.Behaviours.Length == 0)
            return;
        // One snapshot serves all behaviours of this notification, so they receive the same state
        // and time even if one of them switches the layer.
        var info = InfoOf(state, normalizedTime);
        foreach (var behaviour in state.Behaviours)
        {
            // The catch sits inside the loop so that one failing behaviour neither keeps the
            // others from being called nor aborts the layer's update.
            try
            {
                Invoke(behaviour, callback, info, layer);
            }
            catch (Exception e)
            {
                m_log.Exception(e, $"{m_owner}: {behaviour.GetType().Name}.OnState{callback} of state '{state.Name}'");
            }
        }
    }

    private void Invoke(StateMachineBehaviour behaviour, BehaviourCallback callback, AnimatorStateInfo info, int layer)
    {
        switch (callback)
        {
            case BehaviourCallback.Enter:
                behaviour.OnStateEnter(this, info, layer);
                break;
            case BehaviourCallback.Update:
                behaviour.OnStateUpdate(this, info, layer);
                break;
            default:
                behaviour.OnStateExit(this, info, layer);
                break;
        }
    }

    /// <summary>
    /// Reports the state's speed multiplied by the runtime's Speed at this moment; a later change
    /// of Speed does not alter a snapshot already handed out.
    /// </summary>
    private AnimatorStateInfo InfoOf(RuntimeState state, float normalizedTime) =>
        new(state.Name, state.NameHash, normalizedTime, state.Length, state.Speed * Speed);

    private bool IsPlayableLayer(int layer)
    {
        // The unsigned cast covers both bounds in one test: -1 becomes 4294967295 and fails the
        // comparison.
        if ((uint)layer < (uint)m_layers.Length && m_layers[layer].HasStates)
            return true;
        m_log.Error($"{m_owner}: layer {layer} does not exist or has no states.");
        return false;
    }

    private bool Find(string name, AnimatorParameterType type, out int index)
    {
        index = m_parameters.IndexOf(name);
        return Matches(index, type, name);
    }

    private bool Find(int id, AnimatorParameterType type, out int index)
    {
        index = m_parameters.IndexOf(id);
        // The text is built only when the lookup failed, since Matches uses it only for a negative
        // index.
        return Matches(index, type, index < 0 ? $"#{id}" : null);
    }

    /// <summary>
    /// Shared last step of both Find overloads. The index may be used only when this returns true;
    /// after a failure it is -1 or points to a parameter of another type.
    /// </summary>
    private bool Matches(int index, AnimatorParameterType type, string? missingName)
    {
        if (index < 0)
        {
            m_log.Warning($"{m_owner}: parameter '{missingName}' does not exist.");
            return false;
        }
        if (m_parameters.TypeAt(index) == type)
            return true;
        m_log.Warning($"{m_owner}: parameter '{m_parameters.NameAt(index)}' is a {m_parameters.TypeAt(index)}, not a {type}.");
        return false;
    }

    /// <summary>
    /// Member names appear in the exception log after "OnState", so they must keep matching the
    /// StateMachineBehaviour method names.
    /// </summary>
    private enum BehaviourCallback
    {
        Enter,
        Update,
        Exit,
    }
}
