/*
 * Passes events and the data-sharing choice to the injected SDK, which hears of a status that is
 * not enabled in Awake and of any status given to OnShareAnalyticsDataValueSet.
 */
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.Analytics.Sinks;

/// <summary>The mobile-analytics sink: events go to the service unchanged.</summary>
public sealed class AppMetricaAnalyticsManager : AnalyticsManager
{
    [Inject] private AppMetricaSdk m_sdk = null!;

    public override AnalyticsType AnalyticsType => AnalyticsType.AppMetrica;

    public override bool IsInitialized => true;

    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        m_sdk.SetStatisticsSending(status.IsEnabled());
        base.OnShareAnalyticsDataValueSet(status);
    }

    protected override void SendEvent(string customEvent, Dictionary<string, object> customEventParams) =>
        m_sdk.ReportEvent(customEvent, customEventParams);

    protected override void Awake()
    {
        base.Awake();
        // An enabled status makes no call here, so the SDK keeps its own sending state until
        // OnShareAnalyticsDataValueSet passes one on.
        if (!SendStatus.IsEnabled())
            m_sdk.SetStatisticsSending(false);
    }
}
