namespace Tarvo.Core.Analytics;

/// <summary>The one way every part of the application reports analytics events.</summary>
public interface IAnalytics
{
    /// <summary>Functions that add default parameters to an event's map (given none, they start a new one).</summary>
    List<Func<Dictionary<string, object>?, Dictionary<string, object>>> ParametersFiller { get; }

    void CustomEvent(string eventName, Dictionary<string, object>? parameters, AnalyticsType analyticsType,
        bool trackDefaultParams);

    void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType, bool trackDefaultParams);

    void OnShareAnalyticsDataValueSet(AnalyticsStatus status);
}
