namespace Tarvo.GameCore.GameStates;

/// <summary>Told by every state as it is entered and left.</summary>
public interface IGameStateListener
{
    void OnStateEnter(BaseGameState baseGameState);
    void OnStateExit(BaseGameState baseGameState);
}
