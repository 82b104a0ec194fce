namespace Tarvo.LocalNotifications;

/// <summary>Application-wide notification events, for code that cannot reach the manager.</summary>
public static class NotificationEvents
{
    public static event Action? EventAccessStatusChecked;

    /// <summary>The identifier of the notification the application was opened from.</summary>
    public static event Action<string>? EventFromNotificationOpened;

    internal static bool RaiseFromNotificationOpened(string id)
    {
        if (EventFromNotificationOpened == null)
            return false;
        EventFromNotificationOpened(id);
        return true;
    }

    internal static void RaiseAccessStatusChecked() => EventAccessStatusChecked?.Invoke();
}
