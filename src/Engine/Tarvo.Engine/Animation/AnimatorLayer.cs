namespace Tarvo.Engine.Animation;

/// <summary>One state graph of a controller; every layer has its own current state.</summary>
public sealed class AnimatorLayer
{
    public string Name { get; set; } = "";

    /// <summary>The state entered first; when empty or unknown the layer's first state is used.</summary>
    public string DefaultState { get; set; } = "";

    public List<AnimatorState> States { get; set; } = new();

    /// <summary>Evaluated in list order, Any-State transitions before those of the current state.</summary>
    public List<AnimatorTransition> Transitions { get; set; } = new();

    public AnimatorState AddState(string name, float? length = null, params string[] behaviours)
    {
        var state = new AnimatorState { Name = name, Length = length, Behaviours = new List<string>(behaviours) };
        States.Add(state);
        if (DefaultState.Length == 0)
            DefaultState = name;
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition { From = from, To = to, Conditions = new List<AnimatorCondition>(conditions) };
        Transitions.Add(transition);
        return transition;
    }
}
