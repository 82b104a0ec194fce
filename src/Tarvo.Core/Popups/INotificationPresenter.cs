namespace Tarvo.Core.Popups;

/// <summary>Shows the player a short message in the notification popup; the panel manager provides it.</summary>
public interface INotificationPresenter
{
    void Show(string message);
}
