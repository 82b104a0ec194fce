/*
 * Collects analytics events in memory for the ad tests. Both event overloads end in the same list,
 * which a test reads as records or as sorted text lines.
 */
using Tarvo.Core.Analytics;

namespace Tarvo.Framework.Tests.Ads;

/// <summary>Keeps every event it is sent, in order.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public sealed record Sent(string Name, IReadOnlyDictionary<string, object> Parameters, AnalyticsType Type, bool TrackDefaultParams)
    {
        /// <summary>For example <c>ad_rewarded_fail fail_reason=-1 placement=level_revive</c>, parameters sorted.</summary>
        public override string ToString() =>
            string.Join(' ', Parameters.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}").Prepend(Name));
    }

    public List<Sent> Events { get; } = new();

    public IEnumerable<string> Texts => Events.Select(e => e.ToString());

    /// <summary>
    /// Nothing in this class runs the fillers, so a recorded event holds only the parameters its
    /// sender passed.
    /// </summary>
    public List<Func<Dictionary<string, object>?, Dictionary<string, object>>> ParametersFiller { get; } = new();

    /// <summary>
    /// Copies the map, so a sender that reuses its dictionary later can't change what was recorded.
    /// Null becomes an empty map, and ToString then yields the bare event name.
    /// </summary>
    public void CustomEvent(string eventName, Dictionary<string, object>? parameters, AnalyticsType analyticsType, bool trackDefaultParams) =>
        Events.Add(new Sent(eventName, new Dictionary<string, object>(parameters ?? new()), analyticsType, trackDefaultParams));

    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType, bool trackDefaultParams) =>
        CustomEvent(analyticsEvent.Name, analyticsEvent.Parameters, analyticsType, trackDefaultParams);

    public void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
    }
}
