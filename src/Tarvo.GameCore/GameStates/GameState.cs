namespace Tarvo.GameCore.GameStates;

/// <summary>The trigger and parameter names of the game-flow state machine.</summary>
public static class GameState
{
    public const string OnNext = "OnNext";
    public const string ToMenu = "OnMenu";
    public const string OnLevelFail = "OnLevelFail";
    public const string OnLevelRestart = "OnLevelRestart";
    public const string OnLevelComplete = "OnLevelComplete";

    /// <summary>Every trigger of the machine.</summary>
    public static readonly IReadOnlyList<string> Triggers = [OnNext, ToMenu, OnLevelFail, OnLevelRestart, OnLevelComplete];

    /// <summary>The integer parameters of the machine.</summary>
    public static class Parameters
    {
        /// <summary>Sub-levels still to play in the current level.</summary>
        public const string SubLevels = "sublevels";

        /// <summary>Free restarts still available in the current level.</summary>
        public const string Restarts = "restarts";
    }
}
