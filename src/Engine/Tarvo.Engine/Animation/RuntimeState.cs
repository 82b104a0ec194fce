namespace Tarvo.Engine.Animation;

internal sealed class RuntimeState(AnimatorState source, StateMachineBehaviour[] behaviours)
{
    // A state without a clip still has a pass of one second, so exit times on it mean seconds.
    private const float DefaultLength = 1f;

    public string Name { get; } = source.Name;
    public int NameHash { get; } = AnimatorRuntime.StringToHash(source.Name);
    public float Speed { get; } = source.Speed;
    public float Length { get; } = source.Length is { } length && length > 0f ? length : DefaultLength;
    public StateMachineBehaviour[] Behaviours { get; } = behaviours;
    public RuntimeTransition[] Transitions { get; set; } = [];
}
