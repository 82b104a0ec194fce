namespace Tarvo.LocalNotifications;

/// <summary>
/// The session counters the conditions read, kept in the preference store, and the times this session was entered
/// and left (in memory only).
/// </summary>
public sealed class NotificationStatistics(CustomPlayerPrefs prefs)
{
    public const string SESSIONS_COUNT_KEY = "NS_sessions_count";
    public const string DAILY_SESSIONS_COUNT_KEY = "NS_daily_sessions_count";
    public const string PLAYED_GAMES_IN_SESSION = "NS_played_games_in_session";
    public const string IS_ALLOW_STATUS_CHECKED_KEY = "NS_is_allow_status_checked";

    public CustomPlayerPrefs Prefs => prefs;

    /// <summary>Sessions since installation.</summary>
    public int SessionsCount
    {
        get => prefs.GetInt(SESSIONS_COUNT_KEY, 0);
        set => prefs.SetInt(SESSIONS_COUNT_KEY, value);
    }

    /// <summary>Sessions since the daily reset.</summary>
    public int DailySessionsCount
    {
        get => prefs.GetInt(DAILY_SESSIONS_COUNT_KEY, 0);
        set => prefs.SetInt(DAILY_SESSIONS_COUNT_KEY, value);
    }

    /// <summary>Games played in this session; the game counts them, the daily reset clears them.</summary>
    public int PlayedGamesInSession
    {
        get => prefs.GetInt(PLAYED_GAMES_IN_SESSION, 0);
        set => prefs.SetInt(PLAYED_GAMES_IN_SESSION, value);
    }

    /// <summary>Kept for the store's layout; nothing here reads it.</summary>
    public bool IsAllowStatusChecked
    {
        get => prefs.GetBool(IS_ALLOW_STATUS_CHECKED_KEY, false);
        set => prefs.SetBool(IS_ALLOW_STATUS_CHECKED_KEY, value);
    }

    public DateTime EnterSessionDateTime { get; set; }
    public DateTime LeaveSessionDateTime { get; set; }

    public DateTime GetDateTime(string key, DateTime defaultValue) => prefs.GetDateTime(key, defaultValue);
    public void SetDateTime(string key, DateTime value) => prefs.SetDateTime(key, value);

    /// <summary>One more game played in this session.</summary>
    public void CountPlayedGame() => PlayedGamesInSession++;
}
