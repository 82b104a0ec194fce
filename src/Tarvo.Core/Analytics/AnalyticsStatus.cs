namespace Tarvo.Core.Analytics;

/// <summary>Whether the user lets analytics and ad data be shared.</summary>
public enum AnalyticsStatus
{
    Enabled = 0,
    Disabled = 1,
    Awaiting = 2,
}

public static class AnalyticsStatusExtension
{
    /// <summary>Sharing goes on while the user has not answered yet.</summary>
    public static bool IsEnabled(this AnalyticsStatus status) => status is AnalyticsStatus.Enabled or AnalyticsStatus.Awaiting;
}
