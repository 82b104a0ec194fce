using Tarvo.Core.Ads;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.Applovin;

/// <summary>Starts the ad SDK during start-up and announces it; start-up does not wait for the SDK to be ready.</summary>
public sealed class ApplovinWaiter : AbstractWaiter
{
    [Inject] private ApplovinAdManager m_applovinAdManager = null!;
    [Inject] private SignalBus m_signalBus = null!;

    public override int Order => -44;

    protected override void Execute()
    {
        m_applovinAdManager.InitializeSdk();
        if (m_signalBus.IsDeclared<AdsInitedSignal>())
            m_signalBus.Fire(new AdsInitedSignal(m_applovinAdManager.AdSystemName));
        Complete(true);
    }
}
