namespace Tarvo.GameCore.GameStates;

/// <summary>The request that the active state is done (the menu's start button makes it).</summary>
public interface IStateComplete
{
    event Action? OnStateCompleteEvent;

    void OnStateComplete();
}

/// <summary>The outcome requests of a level: completed, restarted, failed.</summary>
public interface ILevelResult
{
    event Action? OnLevelCompleteEvent;
    event Action? OnLevelRestartEvent;
    event Action? OnLevelFailEvent;

    void OnLevelComplete();
    void OnLevelRestart();
    void OnLevelFail();
}

/// <summary>The request to leave the level flow for the menu.</summary>
public interface ILevelExit
{
    event Action? OnReturnToMenuEvent;

    void OnReturnToMenu();
}

/// <summary>Which state of the game flow is active, and which was left last.</summary>
public interface IGameState
{
    BaseGameState? CurrentState { get; }
    BaseGameState? PreviewState { get; }
}

/// <summary>Told by every state as it is entered and left.</summary>
public interface IGameStateListener
{
    void OnStateEnter(BaseGameState baseGameState);
    void OnStateExit(BaseGameState baseGameState);
}

/// <summary>The state that loads the first level's content; complete once it has been left.</summary>
public interface ILoadingState
{
    bool IsComplete { get; }
}

/// <summary>The game-core module as the flow's states see it.</summary>
public interface IGameCore
{
    /// <summary>Shows the result screen for the level session that just ended.</summary>
    void ShowResult(SessionArgs args);
}

/// <summary>Hears of every completed level (optional: a flow without one skips it).</summary>
public interface ILevelCompleteListener
{
    /// <summary><paramref name="levelNumber"/> is the number of the level just completed (level 1 gives 1).</summary>
    void OnLevelComplete(int levelNumber);
}
