using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.Analytics.Sinks;

/// <summary>The product-analytics sink: events go to the service unchanged.</summary>
public sealed class AmplitudeAnalyticsManager : AnalyticsManager
{
    /// <summary>The location and device details withheld while data sharing is not enabled.</summary>
    private static readonly string[] s_locationOptions =
        ["disableCity", "disableIPAddress", "disableIDFA", "disableCountry", "disableCarrier", "disableADID"];

    public CrossPlatformKey AmplitudeKey = CrossPlatformKey.Empty;

    /// <summary>The production events endpoint (its path is "/events"), a setting.</summary>
    public string ProdUrl = string.Empty;

    /// <summary>The development events endpoint; configured beside the production one but not used.</summary>
    public string DevUrl = string.Empty;

    [Inject] private AmplitudeSdk m_sdk = null!;

    public string Url => ProdUrl;

    public override AnalyticsType AnalyticsType => AnalyticsType.Amplitude;

    public override bool IsInitialized => true;

    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        ApplySharingOptions(status.IsEnabled());
        base.OnShareAnalyticsDataValueSet(status);
    }

    protected override void SendEvent(string customEvent, Dictionary<string, object> customEventParams) =>
        m_sdk.LogEvent(customEvent, customEventParams);

    protected override void Awake()
    {
        base.Awake();
        m_sdk.SetLogging(true);
        ApplySharingOptions(SendStatus.IsEnabled());
        var key = AmplitudeKey.GetKey();
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(Url))
            Log.Warning("The product-analytics key or events endpoint is not configured");
        m_sdk.Init(Url, key);
    }

    private void ApplySharingOptions(bool enabled)
    {
        foreach (var option in s_locationOptions)
            m_sdk.SetTrackingOption(option, !enabled);
        m_sdk.SetTrackingOption("disableIDFV", false);
        m_sdk.TrackSessionEvents(true);
    }
}
