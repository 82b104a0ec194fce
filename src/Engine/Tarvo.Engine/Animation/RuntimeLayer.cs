namespace Tarvo.Engine.Animation;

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
    /// Set when no transition could fire at the last look: none can until the parameters change
    /// (<see cref="QuietVersion"/>), the state changes, or the time reaches <see cref="QuietUntil"/>, the next exit
    /// time ahead.
    /// </summary>
    public bool Quiet { get; set; }
    public int QuietVersion { get; set; }
    public float QuietUntil { get; set; }

    public RuntimeState CurrentState => States[Current];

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
