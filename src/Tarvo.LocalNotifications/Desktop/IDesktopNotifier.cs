namespace Tarvo.LocalNotifications.Desktop;

/// <summary>The desktop's notification service: shows a notification now and takes it down again.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows <paramref name="title"/> and <paramref name="text"/> as notification <paramref name="id"/> (the game's identifier).</summary>
    void Show(int id, string title, string text);

    /// <summary>Takes down every notification shown.</summary>
    void CloseAll();

    /// <summary>Raised on the main thread with the game's identifier of a shown notification the player clicked.</summary>
    event Action<int>? Clicked;
}
