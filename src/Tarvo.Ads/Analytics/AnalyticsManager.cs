using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.Analytics;

/// <summary>
/// A sink: a scene object that wraps one analytics service. It takes the events whose type contains its flag, holds
/// them while its service is not initialised, drops them while data sharing is disabled, and registers with the
/// dispatcher while it is active.
/// </summary>
public abstract class AnalyticsManager : Component
{
    /// <summary>Events held at most while the service is not initialised; beyond it the oldest go.</summary>
    public const int DefaultMaxAwaitingEvents = 1000;

    private List<AnalyticsEvent> m_awaiting = new();
    private bool m_overflowReported;

    [Inject(Optional = true)] private TarvoAdsAnalytics? m_dispatcher = null;

    /// <summary>The user's data-sharing answer; the dispatcher's status replaces it when the sink registers.</summary>
    [Inject(Optional = true)]
    public AnalyticsStatus SendStatus { get; private set; } = AnalyticsStatus.Enabled;

    /// <summary>Events held until the service is initialised, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> AwaitingAnalyticsEvents => m_awaiting;

    /// <summary>The sink's single flag.</summary>
    public abstract AnalyticsType AnalyticsType { get; }

    public abstract bool IsInitialized { get; }

    /// <summary>The cap of <see cref="AwaitingAnalyticsEvents"/>: a service that never starts must not hold every event of a session.</summary>
    public int MaxAwaitingEvents { get; set; } = DefaultMaxAwaitingEvents;

    private TarvoAdsAnalytics Dispatcher => m_dispatcher ?? TarvoAdsAnalytics.Instance;

    /// <summary>Routes one event: ignored unless its type has this sink's flag, dropped while disabled, else sent or held.</summary>
    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType)
    {
        if ((analyticsType & AnalyticsType) != AnalyticsType)
            return;
        if (SendStatus == AnalyticsStatus.Disabled)
            return;
        if (IsInitialized)
        {
            SendEvent(analyticsEvent.Name, analyticsEvent.Parameters ?? new Dictionary<string, object>());
            LogEvent(analyticsEvent);
        }
        else
            Hold(analyticsEvent);
    }

    /// <summary>Sends at once, whatever the event's type, the sharing status or the service's state.</summary>
    public void CustomEvent(string customEvent, Dictionary<string, object> customEventParams)
    {
        SendEvent(customEvent, customEventParams);
        var logged = new AnalyticsEvent(customEvent);
        foreach (var (name, value) in customEventParams)
            logged.AddParameter(name, value);
        LogEvent(logged);
    }

    /// <summary>Routes the held events again, oldest first; those that still cannot be sent stay held, in order.</summary>
    public void SendAwaitingAnalyticsEvents()
    {
        if (m_awaiting.Count == 0)
            return;
        // A fresh queue: routing may hold an event again, and it must not land in the list being read.
        var sending = m_awaiting;
        m_awaiting = new List<AnalyticsEvent>();
        m_overflowReported = false;
        foreach (var analyticsEvent in sending)
            CustomEvent(analyticsEvent, AnalyticsType);
    }

    /// <summary>Queues an event; a full queue drops its oldest, with one warning until the queue has been sent.</summary>
    private void Hold(AnalyticsEvent analyticsEvent)
    {
        if (MaxAwaitingEvents <= 0)
            return;
        if (m_awaiting.Count >= MaxAwaitingEvents)
        {
            m_awaiting.RemoveRange(0, m_awaiting.Count - MaxAwaitingEvents + 1);
            if (!m_overflowReported)
            {
                m_overflowReported = true;
                Log.Warning($"[event_{AnalyticsType.ToString().ToLowerInvariant()}] the service is not initialised and {MaxAwaitingEvents} events wait; the oldest are dropped");
            }
        }
        m_awaiting.Add(analyticsEvent);
    }

    public void LogEvent(AnalyticsEvent analyticsEvent) =>
        Log.Info("[event_" + AnalyticsType.ToString().ToLowerInvariant() + "] " + analyticsEvent);

    public virtual void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        SendStatus = status;
        if (status == AnalyticsStatus.Disabled)
            m_awaiting.Clear();
        else if (status.IsEnabled() && IsInitialized)
            SendAwaitingAnalyticsEvents();
    }

    /// <summary>Called once the service is initialised: sends the held events unless sharing is disabled.</summary>
    public virtual void OnInitialized()
    {
        if (SendStatus.IsEnabled())
            SendAwaitingAnalyticsEvents();
    }

    protected abstract void SendEvent(string customEvent, Dictionary<string, object> customEventParams);

    protected override void Awake()
    {
        if (Transform.Parent == null)
            World.KeepAlive(GameObject);
    }

    protected override void OnEnable() => Dispatcher.RegisterAnalyticsManager(this);

    protected override void OnDisable() => Dispatcher.UnregisterAnalyticsManager(this);
}
