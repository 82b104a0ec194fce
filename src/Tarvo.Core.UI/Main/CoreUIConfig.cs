namespace Tarvo.Core.UI;

/// <summary>Settings of the framework's ready-made panels.</summary>
public sealed class CoreUIConfig
{
    public const float DefaultNotificationLifeTimeSeconds = 2f;

    /// <summary>How long a notification popup stays up, in seconds.</summary>
    public float NotificationLifeTimeSeconds { get; set; } = DefaultNotificationLifeTimeSeconds;
}
