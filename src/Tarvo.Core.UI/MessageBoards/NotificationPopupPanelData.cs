/*
 * Holds a notification's text and life time, where an explicit time beats the configured one,
 * which beats the constant default.
 */
using Tarvo.Core.UI;

namespace Tarvo.Modules.Core.UI.MessageBoards;

public sealed class NotificationPopupPanelData : UIPanelData
{
    private float? m_lifeTime;

    /// <param name="lifeTime">Seconds the popup stays up; the configured <see cref="CoreUIConfig.NotificationLifeTimeSeconds"/> when omitted.</param>
    public NotificationPopupPanelData(string message = "", float? lifeTime = null)
    {
        Message = message;
        m_lifeTime = lifeTime;
    }

    public string Message { get; set; }

    public float LifeTime => m_lifeTime ?? CoreUIConfig.DefaultNotificationLifeTimeSeconds;

    /// <summary>
    /// Fills only a missing value: with 5 configured, an omitted time becomes 5 and an explicit 2
    /// stays 2.
    /// </summary>
    internal void UseDefaultLifeTime(float seconds) => m_lifeTime ??= seconds;
}
