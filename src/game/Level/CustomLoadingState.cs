using Tarvo.GameCore.Debug;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Level;

/// <summary>The game's loading state: the framework's, with the game's debug controls.</summary>
public class CustomLoadingState : LoadingState
{
    protected override DebugGame CreateDebugGame() => new CustomDebugGame();
}
