namespace Tarvo.Ads.Analytics.Sdk;

/// <summary>The product-analytics SDK on a desktop: it keeps its settings and writes sent events to "amplitude.jsonl".</summary>
public sealed class AmplitudeSdk(AnalyticsEventFiles files)
{
    public const string FileName = "amplitude.jsonl";

    private readonly Dictionary<string, bool> m_trackingOptions = new();

    public bool LoggingEnabled { get; private set; }
    public bool TracksSessionEvents { get; private set; }
    public bool IsInitialized { get; private set; }
    public string? ServerUrl { get; private set; }
    public string? ApiKey { get; private set; }

    /// <summary>The data-sharing options by name ("disableCity", "disableIDFV", …).</summary>
    public IReadOnlyDictionary<string, bool> TrackingOptions => m_trackingOptions;

    public void SetLogging(bool enabled) => LoggingEnabled = enabled;

    public void SetTrackingOption(string option, bool value) => m_trackingOptions[option] = value;

    public void TrackSessionEvents(bool track) => TracksSessionEvents = track;

    /// <summary>No network is used: the events endpoint and key are only kept.</summary>
    public void Init(string serverUrl, string apiKey)
    {
        ServerUrl = serverUrl;
        ApiKey = apiKey;
        IsInitialized = true;
    }

    public void LogEvent(string eventName, IDictionary<string, object>? eventProperties) =>
        files.Append(FileName, eventName, eventProperties);
}
