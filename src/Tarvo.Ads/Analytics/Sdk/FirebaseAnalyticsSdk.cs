namespace Tarvo.Ads.Analytics.Sdk;

/// <summary>
/// The remote-config provider's app analytics on a desktop: it writes logged events to "firebase.jsonl" while
/// collection is enabled.
/// </summary>
public sealed class FirebaseAnalyticsSdk(AnalyticsEventFiles files)
{
    public const string FileName = "firebase.jsonl";

    public bool CollectionEnabled { get; private set; } = true;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
        if (!CollectionEnabled)
            return;
        var entries = new KeyValuePair<string, object>[parameters.Count];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = new KeyValuePair<string, object>(parameters[i].Name, parameters[i].Value);
        files.Append(FileName, name, entries);
    }
}
