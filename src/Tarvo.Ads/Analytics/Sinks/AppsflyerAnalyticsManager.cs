using System.Globalization;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.Analytics.Sinks;

/// <summary>The attribution sink: the service takes texts only, so every value is sent as its invariant text.</summary>
public sealed class AppsflyerAnalyticsManager : AnalyticsManager
{
    [Inject] private AppsFlyerSdk m_sdk = null!;

    public override AnalyticsType AnalyticsType => AnalyticsType.Appsflyer;

    public override bool IsInitialized => true;

    /// <summary>Numbers in the invariant culture (1.5 is "1.5" everywhere), a missing value as "NULL".</summary>
    public static string ToText(object? value) => value switch
    {
        null => "NULL",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "NULL",
    };

    /// <summary>The user is anonymised while sharing is disabled, and no longer once it is enabled again.</summary>
    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        m_sdk.AnonymizeUser(!status.IsEnabled());
        base.OnShareAnalyticsDataValueSet(status);
    }

    protected override void SendEvent(string customEvent, Dictionary<string, object> customEventParams)
    {
        var values = new Dictionary<string, string>(customEventParams.Count);
        foreach (var (name, value) in customEventParams)
            values[name] = ToText(value);
        m_sdk.SendEvent(customEvent, values);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!SendStatus.IsEnabled())
            m_sdk.AnonymizeUser(true);
    }
}
