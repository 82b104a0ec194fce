namespace Tarvo.Core.Analytics;

/// <summary>The sinks an event goes to: it reaches every sink whose flag it contains.</summary>
[Flags]
public enum AnalyticsType
{
    Facebook = 1,
    AppMetrica = 2,
    Firebase = 4,
    Appsflyer = 8,
    Amplitude = 16,

    /// <summary>User-acquisition events.</summary>
    UA = Firebase | Appsflyer,

    /// <summary>Ordinary game events.</summary>
    Default = AppMetrica | Amplitude,

    /// <summary>Every sink except the social network's.</summary>
    All = AppMetrica | Firebase | Appsflyer | Amplitude,
}
