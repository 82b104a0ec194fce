using System.Collections;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.LocalNotifications.Data;
using Tarvo.LocalNotifications.Logic;

namespace Tarvo.LocalNotifications;

/// <summary>
/// Calls the player back: when the application goes to the background (loses the focus or is minimised) it
/// schedules every notification whose conditions hold; when it comes back it cancels them all. It keeps the session
/// counters the conditions read and tells whether the application was opened from a notification.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string LAST_PLAYED_DATE_KEY = "NS_last_played_date";

    public NotificationConfig m_config = new();
    public List<NotificationData> m_notifications = new();

    [Inject] private NotificationContext m_context = null!;
    [Inject] private Func<NotificationLogic> m_logicFactory = null!;
    private NotificationLogic? m_notificationLogic;
    private string m_openLocalNotificationId = "";
    private Action<bool>? m_onFocusChanged;

    /// <summary>Raised before scheduling with the logic and a list to which subscribers add notifications of their own.</summary>
    public event Action<NotificationLogic, List<NotificationData>>? EventRegistrateNotifications;

    /// <summary>Raised after every pause (true) and resume (false).</summary>
    public event Action<bool>? EventApplicationPause;

    public event Action<string>? EventLocalNotificationOpened;

    /// <summary>The platform logic; made on first use, which registers its channel (and so cancels what was left).</summary>
    public NotificationLogic NotificationLogic
    {
        get
        {
            if (m_notificationLogic == null)
            {
                m_notificationLogic = m_logicFactory();
                m_notificationLogic.RegisterNotificationChannel();
            }
            return m_notificationLogic;
        }
    }

    /// <summary>The notification the application was opened from in this session, or "".</summary>
    public string OpenLocalNotificationId
    {
        get => m_openLocalNotificationId;
        set
        {
            m_openLocalNotificationId = value;
            EventLocalNotificationOpened?.Invoke(value);
        }
    }

    public NotificationStatistics Statistics => m_context.Statistics;

    protected override void Awake() => World.KeepAlive(GameObject);

    protected override void Start()
    {
        m_onFocusChanged = OnFocusChanged;
        World.FocusChanged += m_onFocusChanged;
        HandleStatistics();
        StartRoutine(StartLogic());
    }

    protected override void OnDestroy()
    {
        if (m_onFocusChanged != null)
            World.FocusChanged -= m_onFocusChanged;
    }

    /// <summary>Schedules every notification that may be sent now, after cancelling those scheduled before.</summary>
    public void SetupNotifications()
    {
        var logic = NotificationLogic;
        logic.CancelAllLocalNotifications();
        var extra = new List<NotificationData>();
        EventRegistrateNotifications?.Invoke(logic, extra);
        foreach (var data in m_notifications)
            Setup(logic, data);
        foreach (var data in extra)
            Setup(logic, data);
        Log.Info($"Registered notifications: {logic.RegisteredNotifications}");
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool isPause)
    {
        var now = m_context.LocalNow;
        if (isPause)
        {
            Statistics.LeaveSessionDateTime = now;
            SetupNotifications();
        }
        else
        {
            if ((now - Statistics.LeaveSessionDateTime).TotalMinutes >= m_config.endSessionTimer)
            {
                HandleStatistics();
                OpenLocalNotificationId = NotificationLogic.CheckIfOpenFromNotification();
            }
            NotificationLogic.CancelAllLocalNotifications();
        }
        EventApplicationPause?.Invoke(isPause);
    }

    private void OnFocusChanged(bool hasFocus) => OnApplicationPause(!hasFocus);

    private void Setup(NotificationLogic logic, NotificationData data)
    {
        data.Attach(m_context);
        if (!data.IsCanSendNotification())
            return;
        var id = logic.SetupNotification(data);
        data.RaiseNotificationSet(id);
        data.ReceivedDate = data.FireTimeData.GetFireTime();
    }

    /// <summary>
    /// A new session: the time it began, the daily counters reset on a new calendar day, and one more session counted.
    /// </summary>
    private void HandleStatistics()
    {
        var now = m_context.LocalNow;
        var statistics = Statistics;
        statistics.EnterSessionDateTime = now;
        if (now.Date != statistics.GetDateTime(LAST_PLAYED_DATE_KEY, DateTime.MinValue).Date)
        {
            statistics.SetDateTime(LAST_PLAYED_DATE_KEY, now);
            statistics.DailySessionsCount = 0;
            statistics.PlayedGamesInSession = 0;
        }
        statistics.DailySessionsCount++;
        statistics.SessionsCount++;
    }

    private IEnumerator StartLogic()
    {
        var logic = NotificationLogic;
        yield return logic.CheckNotificationAccess();
        NotificationEvents.RaiseAccessStatusChecked();
        OpenLocalNotificationId = logic.CheckIfOpenFromNotification();
    }
}
