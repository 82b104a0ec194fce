using Tarvo.Core.Analytics;

namespace Tarvo.GameCore.GameStates;

/// <summary>The analytics events of the game flow and their parameter names.</summary>
public static class GameFlowEvents
{
    public const string CompleteLoad = "game_complete_load";
    public const string StartLevel = "game_start_level";
    public const string CompleteLevel = "game_complete_level";
    public const string FailLevel = "game_fail_level";
    public const string AttemptsCount = "attempts_count";

    /// <summary>Sends to the default sinks with the default parameters (the game core adds its own).</summary>
    public static void Send(IAnalytics analytics, string eventName, Dictionary<string, object>? parameters = null) =>
        analytics.CustomEvent(eventName, parameters, AnalyticsType.Default, trackDefaultParams: true);

    public static void SendWithAttempts(IAnalytics analytics, string eventName, int attemptsCount) =>
        Send(analytics, eventName, new Dictionary<string, object> { [AttemptsCount] = attemptsCount });
}
