namespace Tarvo.Engine.Animation;

public sealed class AnimatorState
{
    public string Name { get; set; } = "";
    public float Speed { get; set; } = 1f;

    /// <summary>Length of the state's clip in seconds; none (or not positive) plays as a one-second state.</summary>
    public float? Length { get; set; }

    /// <summary>Keys of the behaviours this state gets, created through a <see cref="StateBehaviourRegistry"/>.</summary>
    public List<string> Behaviours { get; set; } = new();
}
