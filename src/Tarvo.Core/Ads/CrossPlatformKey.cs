using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.Ads;

/// <summary>
/// One setting with an Android and an iOS text, such as an ad-unit identifier. <see cref="GetKey()"/> gives the
/// Android text on Android and the iOS text everywhere else: the desktop reads the iOS text, as an editor session
/// on a development machine does.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class CrossPlatformKey
{
    [JsonProperty("m_androidKey")] private string? m_androidKey = "";
    [JsonProperty("m_iosKey")] private string? m_iosKey = "";

    /// <summary>No text for either platform.</summary>
    public static readonly CrossPlatformKey Empty = new();

    public CrossPlatformKey()
    {
    }

    public CrossPlatformKey(string androidKey, string iosKey)
    {
        m_androidKey = androidKey;
        m_iosKey = iosKey;
    }

    public string AndroidKey => m_androidKey ?? "";
    public string IosKey => m_iosKey ?? "";

    /// <summary>The running platform's text.</summary>
    public string GetKey() => GetKey(isAndroid: OperatingSystem.IsAndroid());

    public string GetKey(bool isAndroid) => isAndroid ? AndroidKey : IosKey;

    /// <summary>True when both texts are set.</summary>
    public static bool Check(string? android, string? ios) => !string.IsNullOrEmpty(android) && !string.IsNullOrEmpty(ios);

    /// <summary>True when both texts are set; otherwise warns which of them is empty under <paramref name="name"/>.</summary>
    public static bool CheckKey(string? configKey, string? checkWithKey, string name, ILog log)
    {
        if (string.IsNullOrEmpty(configKey))
            log.Warning($"{name}: the configured key is empty");
        if (string.IsNullOrEmpty(checkWithKey))
            log.Warning($"{name}: the key to check it with is empty");
        return Check(configKey, checkWithKey);
    }

    public override string ToString() => $"(android: \"{AndroidKey}\", ios: \"{IosKey}\")";
}
