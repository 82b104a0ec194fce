namespace Tarvo.Engine.Animation;

/// <summary>
/// An edge of a layer's graph. It fires when every condition holds and, with <see cref="HasExitTime"/>, once the
/// source state's normalized time has reached <see cref="ExitTime"/>.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The <see cref="From"/> of a transition that may leave whichever state is current.</summary>
    public const string AnyState = "Any State";

    public string From { get; set; } = "";
    public string To { get; set; } = "";
    public List<AnimatorCondition> Conditions { get; set; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; kept for content, the runtime switches states at once.</summary>
    public float Duration { get; set; }

    /// <summary>Only for Any-State transitions: whether they may re-enter the state that is already current.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
