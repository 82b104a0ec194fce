using R3;

namespace Tarvo.Ads.Analytics;

/// <summary>The remote-config provider as its app-analytics sink sees it: whether the provider is ready.</summary>
public interface IFirebaseManager
{
    ReadOnlyReactiveProperty<bool> IsReady { get; }
}
