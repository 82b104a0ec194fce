namespace Tarvo.GameCore.GameStates;

/// <summary>The request that the active state is done (the menu's start button makes it).</summary>
public interface IStateComplete
{
    event Action? OnStateCompleteEvent;

    void OnStateComplete();
}
