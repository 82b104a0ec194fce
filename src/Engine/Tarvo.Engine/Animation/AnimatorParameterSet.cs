/*
 * Filters declared parameters into a dense index range and serves reads and writes by index.
 * Callers first resolve a name or id with IndexOf, then check for -1 and for the type, because the
 * At methods check neither. Writes that transitions can see raise Version, which lets the runtime
 * skip a layer whose conditions cannot have changed. Holds tests one condition against the stored
 * values. BeginDeferringTriggers and EndDeferringTriggers must be called in pairs, or triggers
 * stay waiting.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Animation;

/// <summary>
/// The live parameter values of one runtime, in arrays indexed by parameter index. Bools and triggers share
/// one array. While an update runs, newly set triggers wait in a second array so that a callback cannot fire a
/// transition within the same update.
/// </summary>
internal sealed class AnimatorParameterSet
{
    private readonly string m_owner;
    private readonly ILog m_log;
    private readonly string[] m_names;
    private readonly AnimatorParameterType[] m_types;
    private readonly bool[] m_bools;
    private readonly int[] m_ints;
    private readonly float[] m_floats;
    private readonly bool[] m_deferredTriggers;
    private readonly Dictionary<string, int> m_indexByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> m_indexByHash = new();
    /// <summary>
    /// A depth rather than a flag, because a callback may start a nested update; only the outermost
    /// end releases the waiting triggers.
    /// </summary>
    private int m_deferDepth;
    private bool m_hasDeferred;

    public AnimatorParameterSet(string owner, IReadOnlyList<AnimatorParameter> parameters, ILog log)
    {
        m_owner = owner;
        m_log = log;
        // Indices follow the accepted list, so they differ from positions in the controller's list
        // once an entry has been rejected.
        var accepted = Accept(parameters);
        m_names = new string[accepted.Count];
        m_types = new AnimatorParameterType[accepted.Count];
        m_bools = new bool[accepted.Count];
        m_ints = new int[accepted.Count];
        m_floats = new float[accepted.Count];
        m_deferredTriggers = new bool[accepted.Count];
        for (var i = 0; i < accepted.Count; i++)
        {
            var parameter = accepted[i];
            m_names[i] = parameter.Name;
            m_types[i] = parameter.Type;
            // A trigger starts unset whatever its DefaultBool says.
            m_bools[i] = parameter.Type == AnimatorParameterType.Bool && parameter.DefaultBool;
            m_ints[i] = parameter.DefaultInt;
            m_floats[i] = parameter.DefaultFloat;
            m_indexByName.Add(parameter.Name, i);
            // On a hash collision the earlier parameter keeps the id and the later one stays
            // reachable by name only.
            if (!m_indexByHash.TryAdd(AnimatorRuntime.StringToHash(parameter.Name), i))
                m_log.Warning($"{m_owner}: parameter '{parameter.Name}' shares its id with another; use its name.");
        }
    }

    public int Count => m_names.Length;

    public int IndexOf(string name) => m_indexByName.TryGetValue(name, out var index) ? index : -1;

    public int IndexOf(int id) => m_indexByHash.TryGetValue(id, out var index) ? index : -1;

    public AnimatorParameterType TypeAt(int index) => m_types[index];

    public string NameAt(int index) => m_names[index];

    /// <summary>
    /// Includes waiting triggers, so a callback that has just set one reads it back as set, while
    /// Holds still sees it as unset.
    /// </summary>
    public bool BoolAt(int index) => m_bools[index] || m_deferredTriggers[index];

    public int IntAt(int index) => m_ints[index];

    public float FloatAt(int index) => m_floats[index];

    /// <summary>Changes whenever a value transitions look at may have changed.</summary>
    public int Version { get; private set; }

    public void SetBoolAt(int index, bool value)
    {
        m_bools[index] = value;
        // Raised even when the value is unchanged; that costs one extra look at the transitions
        // but never misses a change.
        Version++;
    }

    public void SetIntAt(int index, int value)
    {
        m_ints[index] = value;
        Version++;
    }

    public void SetFloatAt(int index, float value)
    {
        m_floats[index] = value;
        Version++;
    }

    public void SetTriggerAt(int index)
    {
        // Outside an update the trigger is visible at once. Inside one, Version stays as it is,
        // since nothing transitions can see has changed yet.
        if (m_deferDepth == 0)
        {
            m_bools[index] = true;
            Version++;
            return;
        }
        m_deferredTriggers[index] = true;
        m_hasDeferred = true;
    }

    public void ResetTriggerAt(int index)
    {
        // Clears the waiting copy too, otherwise a trigger set and then reset within one update
        // would reappear when the update ends.
        m_bools[index] = false;
        m_deferredTriggers[index] = false;
        Version++;
    }

    /// <summary>Whether a condition holds on the values visible to transitions (deferred triggers excluded).</summary>
    public bool Holds(in RuntimeCondition condition)
    {
        var index = condition.ParameterIndex;
        return m_types[index] switch
        {
            AnimatorParameterType.Bool or AnimatorParameterType.Trigger =>
                m_bools[index] == (condition.Mode == AnimatorConditionMode.If),
            AnimatorParameterType.Int => Compare(m_ints[index], condition),
            _ => Compare(m_floats[index], condition),
        };
    }

    public void BeginDeferringTriggers() => m_deferDepth++;

    public void EndDeferringTriggers()
    {
        // The decrement comes first and runs on every call, keeping the depth balanced even when
        // no trigger is waiting.
        if (--m_deferDepth > 0 || !m_hasDeferred)
            return;
        m_hasDeferred = false;
        // One increase covers all triggers released below and makes quiet layers look again at the
        // next update.
        Version++;
        for (var i = 0; i < m_deferredTriggers.Length; i++)
        {
            if (!m_deferredTriggers[i])
                continue;
            m_deferredTriggers[i] = false;
            m_bools[i] = true;
        }
    }

    /// <summary>
    /// Int values arrive converted to float, which is exact up to 16,777,216 in magnitude. Equality
    /// has no tolerance, and modes not listed compare as not equal.
    /// </summary>
    private static bool Compare(float value, in RuntimeCondition condition) => condition.Mode switch
    {
        AnimatorConditionMode.Greater => value > condition.Threshold,
        AnimatorConditionMode.Less => value < condition.Threshold,
        AnimatorConditionMode.Equals => value == condition.Threshold,
        _ => value != condition.Threshold,
    };

    /// <summary>
    /// Keeps declaration order and logs each rejected entry instead of throwing. The type is
    /// checked before the name is recorded, so an entry with an unknown type does not block a later
    /// valid one of the same name.
    /// </summary>
    private List<AnimatorParameter> Accept(IReadOnlyList<AnimatorParameter> parameters)
    {
        var accepted = new List<AnimatorParameter>(parameters.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var parameter in parameters)
        {
            if (parameter == null || string.IsNullOrEmpty(parameter.Name))
                m_log.Error($"{m_owner}: a parameter without a name is ignored.");
            else if (!Enum.IsDefined(parameter.Type))
                m_log.Error($"{m_owner}: parameter '{parameter.Name}' has unknown type {(int)parameter.Type}; ignored.");
            else if (!names.Add(parameter.Name))
                m_log.Error($"{m_owner}: parameter '{parameter.Name}' is declared twice; the first is kept.");
            else
                accepted.Add(parameter);
        }
        return accepted;
    }
}
