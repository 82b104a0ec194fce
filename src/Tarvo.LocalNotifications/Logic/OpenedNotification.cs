namespace Tarvo.LocalNotifications.Logic;

/// <summary>The notification the application was opened through: its identifier, channel, title, number and group.</summary>
public sealed record OpenedNotification(int Id, string Channel, string Title, int Number, string Group);
