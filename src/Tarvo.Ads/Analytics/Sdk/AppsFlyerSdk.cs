namespace Tarvo.Ads.Analytics.Sdk;

/// <summary>The attribution SDK on a desktop: it writes sent events, whose values are texts, to "appsflyer.jsonl".</summary>
public sealed class AppsFlyerSdk(AnalyticsEventFiles files)
{
    public const string FileName = "appsflyer.jsonl";

    public bool IsUserAnonymized { get; private set; }

    public void AnonymizeUser(bool anonymize) => IsUserAnonymized = anonymize;

    public void SendEvent(string eventName, Dictionary<string, string> eventValues) =>
        files.Append(FileName, eventName, eventValues);
}
