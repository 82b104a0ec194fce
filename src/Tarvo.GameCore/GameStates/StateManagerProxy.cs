namespace Tarvo.GameCore.GameStates;

/// <summary>
/// The one hub the rest of the game talks to about the flow: its five requests reach whichever states are
/// subscribed at that moment (the active one), synchronously; with no state subscribed a request does nothing.
/// It also records the state entered last and the state left last. One per game-core module container.
/// </summary>
public sealed class StateManagerProxy : IStateComplete, ILevelResult, ILevelExit, IGameState, IGameStateListener
{
    public event Action? OnStateCompleteEvent;
    public event Action? OnLevelCompleteEvent;
    public event Action? OnLevelRestartEvent;
    public event Action? OnLevelFailEvent;
    public event Action? OnReturnToMenuEvent;

    /// <summary>The state entered last and not yet left, or none.</summary>
    public BaseGameState? CurrentState { get; private set; }

    /// <summary>The state left last, or none.</summary>
    public BaseGameState? PreviewState { get; private set; }

    public BaseGameStateEvent StateEnterSubscribers { get; } = new();
    public BaseGameStateEvent StateExitSubscribers { get; } = new();

    public void OnStateComplete() => OnStateCompleteEvent?.Invoke();

    public void OnLevelComplete() => OnLevelCompleteEvent?.Invoke();

    public void OnLevelRestart() => OnLevelRestartEvent?.Invoke();

    public void OnLevelFail() => OnLevelFailEvent?.Invoke();

    public void OnReturnToMenu() => OnReturnToMenuEvent?.Invoke();

    public void OnStateEnter(BaseGameState baseGameState)
    {
        CurrentState = baseGameState;
        StateEnterSubscribers.CallEvent(baseGameState);
    }

    public void OnStateExit(BaseGameState baseGameState)
    {
        // An entered state may already have replaced the leaving one when their steps overlap.
        if (CurrentState == baseGameState)
            CurrentState = null;
        PreviewState = baseGameState;
        StateExitSubscribers.CallEvent(baseGameState);
    }
}
