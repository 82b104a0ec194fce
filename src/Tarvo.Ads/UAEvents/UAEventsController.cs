using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.GameCore.GameStates;
using Tarvo.Storage;

namespace Tarvo.Ads.UAEvents;

/// <summary>
/// Reports the user-acquisition milestones (install, session counts, the first session of a day, the return after
/// a day, levels finished, ads watched), each exactly once per installation, keeping what was reported in the stored
/// "AnalyticsData" record. Every event sent with default parameters also carries the in-house session number.
/// </summary>
public sealed class UAEventsController : IPersistence, ILevelCompleteListener, IDisposable
{
    public const string SavePath = "AnalyticsData";

    private readonly int m_logSessionsDays = 7;
    private readonly int[] m_sessionsForLog = [1, 3, 5, 10];
    private readonly int[] m_setsForLog = [1, 3, 7, 14, 30, 60];
    private readonly int[] m_watchAdsForLog = [1, 3, 5, 7, 10, 30, 50, 100];

    private readonly IAds m_ads;
    private readonly IStorage m_storage;
    private readonly IAnalytics m_analytics;
    private readonly TimeProvider m_clock;
    private readonly World m_world;
    private readonly ILog m_log;
    private readonly AttributionDeviceId m_deviceId;
    private readonly InstallReffererBridge m_bridge;
    private readonly Func<Dictionary<string, object>?, Dictionary<string, object>> m_filler;
    private bool m_initialized;

    public UAEventsController(IAds ads, IStorage storage, IAnalytics analytics, TimeProvider clock, World world,
        AttributionDeviceId deviceId, InstallReffererBridge bridge)
    {
        m_ads = ads;
        m_storage = storage;
        m_analytics = analytics;
        m_clock = clock;
        m_world = world;
        m_log = world.Log;
        m_deviceId = deviceId;
        m_bridge = bridge;
        m_filler = SetAnalitycsParams;
    }

    public AnalyticsData Data { get; private set; } = new();

    public bool JustCreate { get; set; }

    object IPersistence.Persistence
    {
        get => Data;
        set => Data = (AnalyticsData)value;
    }

    /// <summary>Container callback: listens to the ad events and adds the session number to the default parameters.</summary>
    public void Initialize()
    {
        m_log.Info("Initialize UAEvent");
        m_ads.EventRewardedVideoAdRewarded += WatchAdsEvent;
        m_ads.EventInterstitialAdClosed += WatchAdsEvent;
        m_ads.EventRewardedVideoAdClicked += AdsClickedEvent;
        m_ads.EventInterstitialAdClicked += AdsClickedEvent;
        m_ads.EventBannerAdClicked += AdsClickedEvent;
        m_analytics.ParametersFiller.Add(m_filler);
    }

    public void Dispose()
    {
        m_ads.EventRewardedVideoAdRewarded -= WatchAdsEvent;
        m_ads.EventInterstitialAdClosed -= WatchAdsEvent;
        m_ads.EventRewardedVideoAdClicked -= AdsClickedEvent;
        m_ads.EventInterstitialAdClicked -= AdsClickedEvent;
        m_ads.EventBannerAdClicked -= AdsClickedEvent;
        m_analytics.ParametersFiller.Remove(m_filler);
        m_world.FocusChanged -= OnFocusChanged;
    }

    /// <summary>"session_inhouse_id" = the number of this session.</summary>
    public Dictionary<string, object> SetAnalitycsParams(Dictionary<string, object>? parameters)
    {
        parameters ??= new Dictionary<string, object>();
        parameters["session_inhouse_id"] = Data.m_sessionsCount;
        return parameters;
    }

    /// <summary>Counts this session and reports its milestones; run once by the start-up waiter.</summary>
    public void Init()
    {
        if (m_initialized)
            return;
        m_initialized = true;
        LoadOrCreate();
        Data.m_sessionsCount++;
        if (Data.m_sessionsCount == 1)
        {
            Send("bi_install", AnalyticsType.Default, new Dictionary<string, object> { ["appsflyer_device_id"] = m_deviceId.Id });
            _ = BiInstallAsoEvent();
        }
        SessionStartEvent();
        FirstSessionInADayEvent();
        ReturnUserAfter24Hourses();
        SaveData();
        m_world.FocusChanged += OnFocusChanged;
    }

    public void OnLevelComplete(int levelNumber)
    {
        SetEndEvent(levelNumber);
        SaveData();
    }

    public void SaveData() => m_storage.Save(this, SavePath);

    private void LoadOrCreate()
    {
        if (m_storage.HasProperty(SavePath) && m_storage.Load(this, SavePath))
            return;
        // A first start, or a record that cannot be read (the storage keeps its text aside): start a fresh one.
        var now = m_clock.GetUtcNow();
        Data = new AnalyticsData
        {
            m_firstLaunch = now.UtcDateTime,
            m_lastLaunch = m_clock.GetLocalNow().DateTime.AddDays(-1),
        };
        SaveData();
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            ReturnUserAfter24Hourses();
    }

    private void SessionStartEvent() =>
        Data.m_loggedSession = LogThresholds(m_sessionsForLog, Data.m_loggedSession, Data.m_sessionsCount, "sessions_start_{0}");

    private void SetEndEvent(int level) =>
        Data.m_loggedSet = LogThresholds(m_setsForLog, Data.m_loggedSet, level, "level_{0}_finished");

    private void WatchAdsEvent()
    {
        Data.m_watchedAdsCount++;
        Data.m_loggedWatchedAds = LogThresholds(m_watchAdsForLog, Data.m_loggedWatchedAds, Data.m_watchedAdsCount, "ad_performed_inter_{0}");
        SaveData();
    }

    /// <summary>Sends the event of every threshold above <paramref name="logged"/> that <paramref name="count"/> has reached; the new logged value.</summary>
    private int LogThresholds(int[] thresholds, int logged, int count, string eventFormat)
    {
        foreach (var threshold in thresholds)
            if (logged < threshold && count >= threshold)
            {
                logged = threshold;
                Send(string.Format(eventFormat, threshold), AnalyticsType.UA);
            }
        return logged;
    }

    // A calendar date, not the day of the year alone: a session a year later to the day is a new day too.
    private void FirstSessionInADayEvent()
    {
        var today = m_clock.GetLocalNow().DateTime;
        if (Data.m_lastLaunch.Date == today.Date)
            return;
        Data.m_lastLaunch = today;
        Send("day_1_session", AnalyticsType.UA);
    }

    private void ReturnUserAfter24Hourses()
    {
        if (Data.m_wasDay1Retention)
            return;
        var first = new DateTimeOffset(DateTime.SpecifyKind(Data.m_firstLaunch, DateTimeKind.Utc)).ToUnixTimeSeconds();
        var now = m_clock.GetUtcNow().ToUnixTimeSeconds();
        var hours = (int)MathF.Floor((now - first) / 3600f);
        if (hours < 24)
            return;
        Data.m_wasDay1Retention = true;
        Send("day_1_retention", AnalyticsType.UA);
        SaveData();
    }

    private void AdsClickedEvent()
    {
        if (m_clock.GetUtcNow().UtcDateTime - DateTime.SpecifyKind(Data.m_firstLaunch, DateTimeKind.Utc) <= TimeSpan.FromDays(m_logSessionsDays))
            SaveData();
    }

    private async Task BiInstallAsoEvent()
    {
        var details = await m_bridge.GetAttributionDetails();
        if (details.Contains("Exception:", StringComparison.Ordinal))
        {
            m_log.Warning("Error on get ios attribution, json string: " + details.Replace("Exception:", "", StringComparison.Ordinal));
            return;
        }
        Send("bi_install_aso", AnalyticsType.Amplitude,
            new Dictionary<string, object> { ["appsflyer_device_id"] = m_deviceId.Id, ["store_ad_json"] = details });
    }

    private void Send(string eventName, AnalyticsType type, Dictionary<string, object>? parameters = null) =>
        m_analytics.CustomEvent(eventName, parameters, type, false);
}
