using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Randomness;

namespace Tarvo.LocalNotifications.Data;

/// <summary>What notification assets read when they decide and describe a notification: the statistics, the clock, the log.</summary>
public sealed class NotificationContext(NotificationStatistics statistics, TimeProvider clock, ILog log, RandomGenerator random, string productName)
{
    public NotificationStatistics Statistics => statistics;
    public TimeProvider Clock => clock;
    public ILog Log => log;
    public RandomGenerator Random => random;

    /// <summary>The application's name, the title of notifications that take no title of their own.</summary>
    public string ProductName => productName;

    public DateTime LocalNow => clock.GetLocalNow().DateTime;
}
