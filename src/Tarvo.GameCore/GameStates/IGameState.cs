namespace Tarvo.GameCore.GameStates;

/// <summary>Which state of the game flow is active, and which was left last.</summary>
public interface IGameState
{
    BaseGameState? CurrentState { get; }
    BaseGameState? PreviewState { get; }
}
