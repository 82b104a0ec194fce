using System.Diagnostics;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Ads.Analytics;

/// <summary>
/// The analytics dispatcher: it adds the default parameters to an event and hands it to every registered sink, in
/// registration order; each sink keeps the events whose type contains its own flag.
/// </summary>
public sealed class TarvoAdsAnalytics : IAnalytics
{
    public const string SecsInGameParameter = "secs_in_game";

    private static TarvoAdsAnalytics? s_instance;
    private static readonly long s_processStart = Stopwatch.GetTimestamp();

    private readonly List<AnalyticsManager> m_managers = new();
    private Func<double> m_realtimeSinceStartup = static () => Stopwatch.GetElapsedTime(s_processStart).TotalSeconds;
    private ILog m_log = new Logger(new ConsoleLogSink());

    public TarvoAdsAnalytics() => ParametersFiller = [SetDefaultParameters];

    /// <summary>The application's dispatcher, created on first use.</summary>
    public static TarvoAdsAnalytics Instance => s_instance ??= new TarvoAdsAnalytics();

    public AnalyticsStatus SendStatus { get; private set; } = AnalyticsStatus.Enabled;

    public List<Func<Dictionary<string, object>?, Dictionary<string, object>>> ParametersFiller { get; }

    public IReadOnlyList<AnalyticsManager> Managers => m_managers;

    /// <summary>Takes the world's real-time clock (for "secs_in_game") and its log.</summary>
    public void AttachTo(World world)
    {
        var time = world.Time;
        m_realtimeSinceStartup = () => time.RealtimeSinceStartup;
        m_log = world.Log;
    }

    public void RegisterAnalyticsManager(AnalyticsManager manager)
    {
        if (m_managers.Contains(manager))
            return;
        m_managers.Add(manager);
        if (manager.SendStatus != SendStatus)
            manager.OnShareAnalyticsDataValueSet(SendStatus);
    }

    public void UnregisterAnalyticsManager(AnalyticsManager manager) => m_managers.Remove(manager);

    public void CustomEvent(string eventName, Dictionary<string, object>? parameters, AnalyticsType analyticsType,
        bool trackDefaultParams)
    {
        var analyticsEvent = new AnalyticsEvent(eventName);
        if (parameters != null)
            foreach (var (name, value) in parameters)
                analyticsEvent.AddParameter(name, value);
        Dispatch(analyticsEvent, analyticsType, trackDefaultParams);
    }

    /// <summary>Sends a copy of <paramref name="analyticsEvent"/>, so the caller's event never gains the default parameters.</summary>
    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType, bool trackDefaultParams) =>
        CustomEvent(analyticsEvent.Name, analyticsEvent.Parameters, analyticsType, trackDefaultParams);

    public void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        SendStatus = status;
        for (var i = 0; i < m_managers.Count; i++)
            m_managers[i].OnShareAnalyticsDataValueSet(status);
    }

    /// <summary>The filler of the dispatcher itself: "secs_in_game", whole seconds of real time since start-up.</summary>
    public Dictionary<string, object> SetDefaultParameters(Dictionary<string, object>? customEventParams)
    {
        var parameters = customEventParams ?? new Dictionary<string, object>();
        parameters[SecsInGameParameter] = (int)m_realtimeSinceStartup();
        return parameters;
    }

    private void Dispatch(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType, bool trackDefaultParams)
    {
        if (string.IsNullOrEmpty(analyticsEvent.Name))
        {
            m_log.Error($"An analytics event without a name was dropped: {analyticsEvent}");
            return;
        }
        if (trackDefaultParams)
            AddDefaultParameters(analyticsEvent);
        // By index: a sink may register or unregister another while it handles the event.
        for (var i = 0; i < m_managers.Count; i++)
        {
            try
            {
                m_managers[i].CustomEvent(analyticsEvent, analyticsType);
            }
            catch (Exception e)
            {
                m_log.Exception(e, $"Analytics sink {m_managers[i]} failed on {analyticsEvent.Name}");
            }
        }
    }

    /// <summary>Default parameters come after the event's own; a name the event already has keeps the event's value.</summary>
    private void AddDefaultParameters(AnalyticsEvent analyticsEvent)
    {
        var defaults = new Dictionary<string, object>();
        for (var i = 0; i < ParametersFiller.Count; i++)
        {
            try
            {
                defaults = ParametersFiller[i](defaults) ?? defaults;
            }
            catch (Exception e)
            {
                m_log.Exception(e, $"A default-parameter filler failed on {analyticsEvent.Name}");
            }
        }
        foreach (var (name, value) in defaults)
            analyticsEvent.Parameters.TryAdd(name, value);
    }
}
