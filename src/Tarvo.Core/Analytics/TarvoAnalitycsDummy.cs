/*
 * Lets callers report through the analytics interface with no sink behind it; only a change of the
 * sharing status leaves a trace, one info line in the log.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.Analytics;

/// <summary>The analytics service bound until the real dispatcher replaces it: it drops every event.</summary>
public sealed class TarvoAnalitycsDummy(ILog log) : IAnalytics
{
    /// <summary>
    /// Fillers can be added, but both event methods are empty, so nothing here calls them.
    /// </summary>
    public List<Func<Dictionary<string, object>?, Dictionary<string, object>>> ParametersFiller { get; } = new();

    public void CustomEvent(string eventName, Dictionary<string, object>? parameters, AnalyticsType analyticsType,
        bool trackDefaultParams)
    {
    }

    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType, bool trackDefaultParams)
    {
    }

    public void OnShareAnalyticsDataValueSet(AnalyticsStatus status) =>
        log.Info(string.Format("{0}. OnShareAnalyticsDataValueSet: {1} (IsEnabled={2})", nameof(TarvoAnalitycsDummy), status, status.IsEnabled()));
}
