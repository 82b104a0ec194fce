using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.LocalNotifications;
using Tarvo.LocalNotifications.Data;
using Tarvo.LocalNotifications.FireTimes;
using Tarvo.LocalNotifications.Logic;

namespace Tarvo.Game.Notifications;

/// <summary>
/// Adds "coins are piling up at the factory" to what is scheduled when the player leaves with coins to spend, a few
/// hours later and never at night.
/// </summary>
public sealed class CoinsNotification : IDisposable
{
    public const int HoursLater = 3;

    private readonly NotificationManager m_manager;
    private readonly FormattedNotificationData m_notification;
    private readonly User m_user;

    public CoinsNotification(NotificationManager manager, User user)
    {
        m_manager = manager;
        m_user = user;
        m_notification = new FormattedNotificationData("coins_at_factory", new CoinsFormattingLogic(() => user.CoinsCount))
        {
            m_title = "Coins are piling up!",
            m_subTitle = "The factory kept recycling while you were away. {coins} coins are waiting to be spent.",
            m_fireTimeData = new FireTimeData { m_hours = HoursLater },
            m_conditions = [GameNotifications.QuietNight()],
        };
        manager.EventRegistrateNotifications += Add;
    }

    public void Dispose() => m_manager.EventRegistrateNotifications -= Add;

    private void Add(NotificationLogic logic, List<NotificationData> notifications)
    {
        if (m_user.CoinsCount >= 1)
            notifications.Add(m_notification);
    }
}
