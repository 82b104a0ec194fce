namespace Tarvo.LocalNotifications.Data;

/// <summary>Fills a notification text in when it is scheduled; this one leaves it as it is.</summary>
public abstract class DefaultFormattingLogic
{
    public virtual string GetFormattedText(string text) => text;
}
