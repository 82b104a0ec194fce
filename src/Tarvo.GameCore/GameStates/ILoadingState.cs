namespace Tarvo.GameCore.GameStates;

/// <summary>The state that loads the first level's content; complete once it has been left.</summary>
public interface ILoadingState
{
    bool IsComplete { get; }
}
