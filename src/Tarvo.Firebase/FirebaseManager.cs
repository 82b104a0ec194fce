using R3;
using Tarvo.Ads.Analytics;
using Tarvo.Core.Analytics;
using Tarvo.Core.RemoteConfigs;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Net;
using Tarvo.Engine.Storage;

namespace Tarvo.Firebase;

/// <summary>
/// The remote-configuration provider on the desktop: ready at once (there is nothing to install), it fetches the
/// endpoint's values off the main thread, activates them (kept in the preference store for the next start) and
/// reports what it tried. The values active when start-up applies them are the fetched ones, or else the ones
/// activated on an earlier start.
/// </summary>
public sealed class FirebaseManager : Component, IFirebaseManager, IRemoteValues
{
    private readonly ReactiveProperty<bool> m_isReady = new(false);
    private readonly ReactiveProperty<bool> m_isFetched = new(false);
    private readonly ReactiveProperty<bool> m_isFetchTried = new(false);
    private readonly Dictionary<string, string> m_defaultConfigs = new();
    private Dictionary<string, string> m_active = new();

    [Inject] public FirebaseConfig Config = null!;
    [Inject] private WebRequests m_web = null!;
    [Inject] private IAnalytics m_analytics = null!;
    [Inject(Optional = true)] private Prefs? m_prefs = null;

    private RemoteValuesCache m_cache = null!;

    public static FirebaseManager? Instance { get; private set; }

    public ReadOnlyReactiveProperty<bool> IsReady => m_isReady;
    public ReadOnlyReactiveProperty<bool> IsFetched => m_isFetched;
    public ReadOnlyReactiveProperty<bool> IsFetchTried => m_isFetchTried;

    /// <summary>When the fetch began, on the world's unscaled clock (start-up waits from then).</summary>
    public DateTimeOffset FetchStartedAt { get; private set; }

    /// <summary>The configuration objects the values are written into; every one alive unless set otherwise.</summary>
    public Func<IReadOnlyList<RemoteConfig>> Configs { get; set; } = FirebaseExtensions.GetAllRemoteConfigs;

    public bool IsRemoteConfigEnable => Config.IsRemoteConfigEnable;
    public string GroupID => IsReady.CurrentValue ? GetConfig(Config.GroupIdKey) : "";

    bool IRemoteValues.IsRemoteReady => IsReady.CurrentValue;

    public event Action<bool>? EventOnConfigUpdated;
    public event Action<Dictionary<string, string>>? EventOnConfigIssue;

    public string GetConfig(string key) => m_active.TryGetValue(key, out var value) ? value : "";

    public string GetDefaultConfig(string key) => m_defaultConfigs.TryGetValue(key, out var value) ? value : "";

    public void SetDefaultValue(string key, string value) => m_defaultConfigs[key] = value;

    /// <summary>Writes the active values into every configuration object and tells who listens; nothing while remote configuration is off.</summary>
    public void UpdateConfigs(bool isTimeOut)
    {
        if (!IsRemoteConfigEnable)
            return;
        foreach (var config in Configs())
            ConfigMapper.SetRemappedData(config, this);
        EventOnConfigUpdated?.Invoke(isTimeOut);
    }

    public void HandleRemoteConfigIssue(string parameterName, string receivedValue, string appliedValue) =>
        EventOnConfigIssue?.Invoke(new Dictionary<string, string>
        {
            ["parameter_name"] = parameterName,
            ["received_value"] = receivedValue,
            ["applied_value"] = appliedValue,
        });

    protected override void Awake()
    {
        Instance = this;
        if (Transform.Parent == null)
            World.KeepAlive(GameObject);
        m_cache = new RemoteValuesCache(m_prefs ?? World.Prefs, Log);
    }

    protected override void Start()
    {
        m_active = m_cache.Load();
        m_isReady.Value = true;
        if (IsRemoteConfigEnable)
            Fetch();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        m_isReady.Dispose();
        m_isFetched.Dispose();
        m_isFetchTried.Dispose();
    }

    private void Fetch()
    {
        FetchStartedAt = World.RealtimeProvider.GetUtcNow();
        if (string.IsNullOrWhiteSpace(Config.RemoteConfigUrl))
        {
            Log.Info("Remote config: no endpoint is set; the values activated earlier apply");
            m_isFetchTried.Value = true;
            return;
        }
        m_web.Get(Config.RemoteConfigUrl, TimeSpan.FromSeconds(Config.FetchTimeout), OnFetched);
    }

    private void OnFetched(WebResult result)
    {
        if (IsDestroyed)
            return;
        var fetched = result.Success && Activate(result.Text);
        m_isFetched.Value = fetched;
        if (fetched && GetConfig(Config.GroupIdKey) is { Length: > 0 } group)
            m_analytics.CustomEvent("ab_segment", new Dictionary<string, object> { ["segment_name"] = group }, AnalyticsType.Default, false);
        m_isFetchTried.Value = true;
    }

    private bool Activate(string body)
    {
        if (!RemoteValuesParser.TryParse(body, out var values, out var error))
        {
            Log.Warning($"Remote config: {error}; the values activated earlier apply");
            return false;
        }
        m_active = values;
        m_cache.Save(values);
        Log.Info($"Remote config: {values.Count} values fetched and activated");
        return true;
    }
}
