using Tarvo.Engine;
using Tarvo.LocalNotifications;
using Tarvo.LocalNotifications.Conditions;
using Tarvo.LocalNotifications.Data;
using Tarvo.LocalNotifications.FireTimes;

namespace Tarvo.Game.Notifications;

/// <summary>
/// The game's call-backs: a worker who misses the player a day after leaving, and a morning reminder when the player
/// left without playing; <see cref="CoinsNotification"/> adds the coins waiting at the factory. None comes in the
/// night's quiet window.
/// </summary>
public static class GameNotifications
{
    public static readonly TimeData QuietFrom = new(22, 0);
    public static readonly TimeData QuietTo = new(8, 0);

    public static NightModeCondition QuietNight() => new(QuietFrom, QuietTo);

    /// <summary>The manager's template with the game's notifications.</summary>
    public static NotificationManager BuildManager(World world)
    {
        var prefab = world.BuildPrefab(new DelegateTemplate(nameof(NotificationManager), static (w, parent) =>
        {
            var root = w.CreateObject(nameof(NotificationManager), parent);
            root.AddComponent<NotificationManager>();
            return root;
        }));
        var manager = prefab.GetComponent<NotificationManager>()!;
        manager.m_notifications = [WorkerMissesYou(), TideMorning()];
        return manager;
    }

    public static NotificationData WorkerMissesYou() => new RandomSubTitleNotificationData("worker_misses_you")
    {
        m_subTitles =
        [
            "Your workers miss you! The beach is waiting to be cleared.",
            "A worker is waving from the pier: come back and lead the crew!",
            "Your crew is standing idle on the sand. Ready for another round?",
        ],
        m_fireTimeData = new DeltaFireTimeData { m_hours = 24, m_day = WeekDayType.AnyDay },
        m_conditions = [QuietNight()],
    };

    public static NotificationData TideMorning() => new DefaultNotificationData("tide_morning")
    {
        m_title = "The tide brought new garbage",
        m_subTitle = "Bottles and cans washed up on your isle overnight. Your crew is ready when you are.",
        m_fireTimeData = new ScheduleFireTimeData { m_hours = 10 },
        m_conditions = [new DidntPlayedCondition(), QuietNight()],
    };
}
