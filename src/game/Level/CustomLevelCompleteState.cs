/*
 * Sends the level-completion analytics event through an override of the framework state's tracking
 * hook, combining a stored preference with the user's attempt count.
 */
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.GameCore.GameStates;

/// <summary>The game's level completion: the framework's, reporting the coins the island started with.</summary>
public class CustomLevelCompleteState : LevelCompleteState
{
    public const string CoinsEarnedParameter = "coins_earned";

    [Inject(Optional = true)] protected Prefs? Prefs = null;

    /// <summary>
    /// Coins are read from the "CachedMoney" preference, not the live balance; without an injected
    /// store, 0 is sent.
    /// </summary>
    protected override void OnTrackEvent() =>
        Analytics.CustomEvent(GameFlowEvents.CompleteLevel, new Dictionary<string, object>
        {
            [CoinsEarnedParameter] = Prefs?.GetInt(CustomLevelInfo.Save.CachedMoneyKey) ?? 0,
            [GameFlowEvents.AttemptsCount] = User.Data.AttemptsCount,
        }, AnalyticsType.Default, trackDefaultParams: true);
}
