namespace Tarvo.LocalNotifications;

public sealed class NotificationConfig
{
    /// <summary>Minutes in the background after which coming back counts as a new session.</summary>
    public int endSessionTimer = 5;
}
