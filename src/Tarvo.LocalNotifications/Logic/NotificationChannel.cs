namespace Tarvo.LocalNotifications.Logic;

/// <summary>A channel notifications are posted on, as the platform's service registers it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
