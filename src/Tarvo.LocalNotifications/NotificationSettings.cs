using Newtonsoft.Json;

namespace Tarvo.LocalNotifications;

/// <summary>The "notifications" section of the service settings: the platforms notifications are installed on.</summary>
public sealed class NotificationSettings
{
    /// <summary>Platforms by the names <see cref="OperatingSystem.IsOSPlatform"/> knows ("Android", "iOS", "Linux", "Windows", "macOS").</summary>
    [JsonProperty("platforms", ObjectCreationHandling = ObjectCreationHandling.Replace)] public List<string> Platforms { get; set; } = ["Android", "iOS", "Linux", "Windows", "macOS"];
}
