namespace Tarvo.Ads.UAEvents;

/// <summary>The stored record of the user-acquisition milestones already reported ("AnalyticsData").</summary>
public sealed class AnalyticsData
{
    /// <summary>The first launch, in UTC.</summary>
    public DateTime m_firstLaunch;

    /// <summary>The last day "day_1_session" was counted, in local time.</summary>
    public DateTime m_lastLaunch;

    public int m_loggedSession;
    public int m_sessionsCount;
    public int m_loggedSet;
    public int m_watchedAdsCount;
    public int m_loggedWatchedAds;
    public bool m_dayOneEventSended;
    public bool m_dayOneLongSessionSended;
    public bool m_dayTwoLongSessionSended;
    public bool m_dayThreeLongSessionSended;
    public bool m_wasDay1Retention;
}
