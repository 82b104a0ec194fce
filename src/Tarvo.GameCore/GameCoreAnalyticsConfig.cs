/*
 * Holds four independent on/off switches, each made of a key constant, a private field marked with
 * that key and a public property over the same field. A value written to the field is therefore
 * what readers of the property see.
 */
using Tarvo.Core.RemoteConfigs;

namespace Tarvo.GameCore;

/// <summary>Switches for the game flow's analytics events; each may be tuned remotely under its key.</summary>
public sealed class GameCoreAnalyticsConfig : RemoteConfig
{
    public const string SendEventGameStartKey = "send_event_game_start";
    public const string SendEventGameFailKey = "send_event_game_fail";
    public const string SendEventCompleteLevelKey = "send_event_complete_level";
    public const string SendEventCompleteLoadKey = "send_event_complete_load";

    /// <summary>
    /// Like the other switches it starts true, so it stays on until something sets it to false. The
    /// attribute must carry this switch's own key.
    /// </summary>
    [RemoteBoolField(SendEventGameStartKey)] private bool m_sendEventGameStart = true;

    public bool SendEventGameStart { get => m_sendEventGameStart; set => m_sendEventGameStart = value; }

    [RemoteBoolField(SendEventGameFailKey)] private bool m_sendEventGameFail = true;

    public bool SendEventGameFail { get => m_sendEventGameFail; set => m_sendEventGameFail = value; }

    [RemoteBoolField(SendEventCompleteLevelKey)] private bool m_sendEventCompleteLevel = true;

    public bool SendEventCompleteLevel { get => m_sendEventCompleteLevel; set => m_sendEventCompleteLevel = value; }

    [RemoteBoolField(SendEventCompleteLoadKey)] private bool m_sendEventCompleteLoad = true;

    public bool SendEventCompleteLoad { get => m_sendEventCompleteLoad; set => m_sendEventCompleteLoad = value; }
}
