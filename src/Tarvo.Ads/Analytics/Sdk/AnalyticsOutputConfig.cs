namespace Tarvo.Ads.Analytics.Sdk;

/// <summary>Where the desktop analytics SDKs write what they send: <c>analytics/</c> under the user data folder.</summary>
public sealed record AnalyticsOutputConfig(string DataFolder)
{
    public const string FolderName = "analytics";

    public string Folder => Path.Combine(DataFolder, FolderName);
}
