using Tarvo.Core.RemoteConfigs;

namespace Tarvo.Firebase;

public static class FirebaseExtensions
{
    /// <summary>Every remotely tunable configuration object currently alive, whether in use or not.</summary>
    public static IReadOnlyList<RemoteConfig> GetAllRemoteConfigs() => RemoteConfig.Loaded();
}
