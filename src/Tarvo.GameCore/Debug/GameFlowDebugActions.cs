/*
 * Registers the game flow's requests as debug console actions, each bound directly to a method of
 * the services passed to Add.
 */
using Tarvo.GameCore.GameStates;

namespace Tarvo.GameCore.Debug;

/// <summary>The game flow's requests as debug-console actions.</summary>
public static class GameFlowDebugActions
{
    public const string Category = "Game";

    public static void Add(IDebugOptions options, ILevelResult levelResult, ILevelExit levelExit, IStateComplete stateComplete)
    {
        // The delegates hold these exact instances, so the services must stay usable for as long
        // as the console offers the actions.
        options.AddAction(Category, "Complete level", levelResult.OnLevelComplete);
        options.AddAction(Category, "Fail level", levelResult.OnLevelFail);
        options.AddAction(Category, "Restart level", levelResult.OnLevelRestart);
        options.AddAction(Category, "Next state", stateComplete.OnStateComplete);
        options.AddAction(Category, "Back to menu", levelExit.OnReturnToMenu);
    }
}
