using R3;

namespace Tarvo.Ads.Analytics;

/// <summary>The provider bound while no remote-config provider is installed: never ready, so its sink keeps its events queued.</summary>
public sealed class OfflineFirebaseManager : IFirebaseManager, IDisposable
{
    private readonly ReactiveProperty<bool> m_isReady = new(false);

    public ReadOnlyReactiveProperty<bool> IsReady => m_isReady;

    public void Dispose() => m_isReady.Dispose();
}
