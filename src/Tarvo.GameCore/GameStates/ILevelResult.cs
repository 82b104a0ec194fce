namespace Tarvo.GameCore.GameStates;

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
