using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen.UI.Widgets;

namespace Tarvo.Game.Level;

/// <summary>
/// The game's level completion: the framework's, reporting the coins the island started with, and filling the result
/// screen with the island's figures and its completion bonus (which the money widget offers to multiply).
/// </summary>
public class CustomLevelCompleteState : LevelCompleteState
{
    public const string CoinsEarnedParameter = "coins_earned";

    /// <summary>The completion bonus: this share of the coins earned on the island, and never less than the minimum.</summary>
    public const double BonusShare = 0.1;
    public const int MinimumBonus = 10;

    public static int CompletionBonus(int coinsEarned) => Math.Max(MinimumBonus, (int)Math.Round(Math.Max(0, coinsEarned) * BonusShare));

    protected override void PreConfigurateSessionData(SessionArgs sessionData)
    {
        base.PreConfigurateSessionData(sessionData);
        if (LevelLoader.CurrentLevel is not CustomLevelInfo { Stats: { } stats } level)
            return;
        var summary = sessionData.GetOrCreateWidgetArgs<IslandSummaryData>();
        summary.ItemsRecycled = level.GarbageController is { } garbage
            ? Math.Max(0, garbage.InitialGarbageCount - garbage.GarbageOnTheGroundCount.CurrentValue)
            : 0;
        summary.CoinsEarned = stats.CoinsEarned;
        summary.Seconds = stats.PlaySeconds;
        summary.WorkersSailing = stats.WorkersSailed;
        sessionData.GetOrCreateWidgetArgs<MoneyProfitData>().SoftMoneyProfit = CompletionBonus(stats.CoinsEarned);
    }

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
