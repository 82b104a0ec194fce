namespace Tarvo.LocalNotifications.Data;

/// <summary>A notification titled with the application's name whose text is one of several, picked at random each time.</summary>
public class RandomSubTitleNotificationData(string name) : NotificationData(name)
{
    public string[]? m_subTitles;

    /// <summary>The application's name; a title set here is stored but not shown.</summary>
    public override string Title
    {
        get => Context.ProductName;
        set => m_title = value;
    }

    public override string SubTitle
    {
        get => m_subTitles is { Length: > 0 } texts ? texts[Context.Random.Range(0, texts.Length)] : m_subTitle;
        set => m_subTitle = value;
    }
}
