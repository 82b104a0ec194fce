using System.Globalization;
using Tarvo.LocalNotifications.Conditions;
using Tarvo.LocalNotifications.FireTimes;

namespace Tarvo.LocalNotifications.Data;

/// <summary>
/// One notification the application may schedule when the player leaves: its texts, when it fires and the conditions
/// under which it is sent. <see cref="Name"/> names the asset; its last fire time is stored under
/// "NS_Received_Date_" followed by it.
/// </summary>
public abstract class NotificationData
{
    public const string RECEIVED_DATE_KEY_PREFIX = "NS_Received_Date_";

    public string m_title = "";
    public string m_subTitle = "";
    public FireTimeData m_fireTimeData = new();
    public List<NotificationCondition>? m_conditions;
    private NotificationContext? m_context;

    protected NotificationData(string name) => Name = name;

    /// <summary>Raised with the scheduled notification's identifier.</summary>
    public event Action<string>? EventNotificationSet;

    public string Name { get; }

    public virtual string Title { get => m_title; set => m_title = value; }
    public virtual string SubTitle { get => m_subTitle; set => m_subTitle = value; }
    public virtual FireTimeData FireTimeData { get => m_fireTimeData; set => m_fireTimeData = value; }
    public virtual List<NotificationCondition>? Conditions { get => m_conditions; set => m_conditions = value; }

    /// <summary>The statistics, clock and log the asset reads; the manager attaches them before it asks anything.</summary>
    public NotificationContext Context =>
        m_context ?? throw new InvalidOperationException($"Notification {Name} is not attached to a notification manager");

    public string ReceivedDateKey => RECEIVED_DATE_KEY_PREFIX + Name;

    /// <summary>When this notification was last scheduled to fire; its fire time as of now when it never was.</summary>
    public DateTime ReceivedDate
    {
        get => Context.Statistics.GetDateTime(ReceivedDateKey, FireTimeData.GetFireTime());
        set => Context.Statistics.SetDateTime(ReceivedDateKey, value);
    }

    public void Attach(NotificationContext context)
    {
        m_context = context;
        FireTimeData.Clock = context.Clock;
    }

    /// <summary>True when every condition allows it; no condition list means always.</summary>
    public bool IsCanSendNotification()
    {
        if (Conditions == null)
            return true;
        foreach (var condition in Conditions)
            if (!condition.IsCanSendNotification(this))
                return false;
        return true;
    }

    internal bool RaiseNotificationSet(string id)
    {
        if (EventNotificationSet == null)
            return false;
        EventNotificationSet(id);
        return true;
    }

    public override string ToString() =>
        "[NotificationData Title=[" + Title + "] SubTitle=" + SubTitle + " FireTimeData=[" + Stamp(FireTimeData.GetFireTime())
        + "] ReceivedDate=[" + Stamp(ReceivedDate) + "]]";

    /// <summary>Writes this asset and whether it was delivered to the error log, for looking into a schedule.</summary>
    public void CheckDate() =>
        Context.Log.Error($"{this} delivered={Context.Statistics.EnterSessionDateTime > ReceivedDate}");

    /// <summary>Writes, for each quiet-window condition, whether it holds this notification back now.</summary>
    public void TestNightMode()
    {
        if (Conditions == null)
            return;
        foreach (var condition in Conditions)
            if (condition is NightModeCondition night)
                Context.Log.Error($"{Name}: fire time {Stamp(FireTimeData.GetFireTime())} in the quiet window: {night.IsNightModeHandled(this)}");
    }

    // Day of the month and a 12-hour clock, two digits each.
    private static string Stamp(DateTime time) => time.ToString("dd\\.hh\\:mm\\:ss", CultureInfo.InvariantCulture);
}
