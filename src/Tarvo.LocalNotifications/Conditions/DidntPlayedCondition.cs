using Tarvo.LocalNotifications.Data;

namespace Tarvo.LocalNotifications.Conditions;

/// <summary>Sent only when no game was played in this session.</summary>
public sealed class DidntPlayedCondition : NotificationCondition
{
    public override bool IsCanSendNotification(NotificationData notificationData) =>
        notificationData.Context.Statistics.PlayedGamesInSession < 1;

    public static bool IsPlayerPlayingYet(NotificationStatistics statistics) => statistics.PlayedGamesInSession > 0;
}
