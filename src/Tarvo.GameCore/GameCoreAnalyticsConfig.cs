namespace Tarvo.GameCore;

/// <summary>Switches for the game flow's analytics events; each may be tuned remotely under its key.</summary>
public sealed class GameCoreAnalyticsConfig
{
    public const string SendEventGameStartKey = "send_event_game_start";
    public const string SendEventGameFailKey = "send_event_game_fail";
    public const string SendEventCompleteLevelKey = "send_event_complete_level";
    public const string SendEventCompleteLoadKey = "send_event_complete_load";

    public bool SendEventGameStart { get; set; } = true;
    public bool SendEventGameFail { get; set; } = true;
    public bool SendEventCompleteLevel { get; set; } = true;
    public bool SendEventCompleteLoad { get; set; } = true;
}
