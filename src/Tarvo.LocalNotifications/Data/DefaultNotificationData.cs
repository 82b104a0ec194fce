namespace Tarvo.LocalNotifications.Data;

/// <summary>A notification with its texts as they stand.</summary>
public class DefaultNotificationData(string name) : NotificationData(name);
