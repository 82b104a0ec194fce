namespace Tarvo.Core.Analytics;

/// <summary>Whether the user lets analytics and ad data be shared.</summary>
public enum AnalyticsStatus
{
    Enabled = 0,
    Disabled = 1,
    Awaiting = 2,
}
