namespace Tarvo.LocalNotifications.Data;

/// <summary>A notification whose title and text go through a formatting logic (to fill in the player's numbers, say).</summary>
public class FormattedNotificationData(string name, DefaultFormattingLogic formattingLogic) : NotificationData(name)
{
    public DefaultFormattingLogic m_formattingLogic = formattingLogic;

    public override string Title
    {
        get => m_formattingLogic.GetFormattedText(m_title);
        set => m_title = value;
    }

    public override string SubTitle
    {
        get => m_formattingLogic.GetFormattedText(m_subTitle);
        set => m_subTitle = value;
    }
}
