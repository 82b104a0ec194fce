namespace Tarvo.Core.Analytics;

public static class AnalyticsStatusExtension
{
    /// <summary>Sharing goes on while the user has not answered yet.</summary>
    public static bool IsEnabled(this AnalyticsStatus status) => status is AnalyticsStatus.Enabled or AnalyticsStatus.Awaiting;
}
