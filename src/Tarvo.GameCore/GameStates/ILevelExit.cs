namespace Tarvo.GameCore.GameStates;

/// <summary>The request to leave the level flow for the menu.</summary>
public interface ILevelExit
{
    event Action? OnReturnToMenuEvent;

    void OnReturnToMenu();
}
