namespace Tarvo.Ads.Analytics.Sdk;

/// <summary>The mobile-analytics SDK on a desktop: it writes reported events to "appmetrica.jsonl" while statistics may be sent.</summary>
public sealed class AppMetricaSdk(AnalyticsEventFiles files)
{
    public const string FileName = "appmetrica.jsonl";

    public bool StatisticsSending { get; private set; } = true;

    public void SetStatisticsSending(bool enabled) => StatisticsSending = enabled;

    public void ReportEvent(string eventName, IDictionary<string, object>? parameters)
    {
        if (StatisticsSending)
            files.Append(FileName, eventName, parameters);
    }
}
