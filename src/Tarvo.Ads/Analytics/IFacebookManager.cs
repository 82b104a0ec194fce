using R3;

namespace Tarvo.Ads.Analytics;

/// <summary>The social network's manager as its app-events sink sees it: whether the SDK has been initialised.</summary>
public interface IFacebookManager
{
    ReadOnlyReactiveProperty<bool> IsInitialized { get; }
}
