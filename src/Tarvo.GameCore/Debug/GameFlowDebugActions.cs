using Tarvo.GameCore.GameStates;

namespace Tarvo.GameCore.Debug;

/// <summary>The game flow's moves between states as debug-console actions (the level's own are the debug game's).</summary>
public static class GameFlowDebugActions
{
    public const string Category = "Game";

    public static void Add(IDebugOptions options, ILevelExit levelExit, IStateComplete stateComplete)
    {
        options.AddAction(Category, "Next state", stateComplete.OnStateComplete);
        options.AddAction(Category, "Back to menu", levelExit.OnReturnToMenu);
    }
}
