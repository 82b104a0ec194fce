using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Storage;
using static Tarvo.Core.Ads.TarvoAdsSimulationConfig;

namespace Tarvo.Core.Ads;

/// <summary>
/// The ad service bound while no ad network is: a rewarded video "plays" on a full-screen view for
/// <see cref="TarvoAdsSimulationConfig.DelayToEndAds"/> seconds and ends as the configured case says, so reward flows
/// can be exercised without a network. The shared ad rules and analytics of <see cref="AbstractAdManager"/> apply as
/// with a real network. Banners show nothing; interstitials only when the config asks for them.
/// </summary>
public sealed class TarvoAdsSimulator : AbstractAdManager
{
    private const string RewardedTitle = "Rewarded video (simulated)";
    private const string RewardedCountdown = "Reward in ";
    private const string InterstitialTitle = "Ad (simulated)";
    private const string InterstitialCountdown = "Closes in ";

    private readonly TarvoAdsSimulationConfig m_simulationConfig;
    private readonly Action m_onAdTimeUp;
    private readonly Action m_onClosePressed;
    private SimulatedAdView? m_view;
    private IDisposable? m_adTimer;
    private Action? m_onAdEnd;
    private Action? m_onAdClosedEarly;

    public TarvoAdsSimulator(TarvoAdsSimulationConfig simulationConfig, AbstractAdConfig adsConfig, IAnalytics analytics,
        IAdsStateChecker adsStateChecker, World world, Prefs? prefs = null)
        : base(adsConfig, analytics, adsStateChecker, world, prefs)
    {
        m_simulationConfig = simulationConfig;
        RewardWatchedCallback = () =>
        {
            RewardedVideoAdRewardedEvent();
            RewardedVideoAdClosedEvent();
        };
        RewardClosedCallback = RewardedVideoAdClosedEvent;
        NoInternetCallback = () => RewardedVideoAdShowFailedEvent(AdEvents.NotShownErrorCode);
        m_onAdTimeUp = OnAdTimeUp;
        m_onClosePressed = OnClosePressed;
    }

    public override string AdSystemName => nameof(TarvoAdsSimulator);

    /// <summary>The three ways a simulated rewarded video ends.</summary>
    public Action RewardWatchedCallback { get; }
    public Action RewardClosedCallback { get; }
    public Action NoInternetCallback { get; }

    /// <summary>The full-screen view of the ad playing now, if any.</summary>
    public SimulatedAdView? View => m_view;

    public override bool IsRewardedVideoAvailable => GetRewardAvailability();

    public bool GetRewardAvailability() => m_simulationConfig.RewardCase != AdsRewardCase.NoInternet;

    /// <summary>The ending of the configured case; none for <see cref="AdsRewardCase.None"/>.</summary>
    public Action? GetCallback() => m_simulationConfig.RewardCase switch
    {
        AdsRewardCase.RewardWatched => RewardWatchedCallback,
        AdsRewardCase.CloseReward => RewardClosedCallback,
        AdsRewardCase.NoInternet => NoInternetCallback,
        _ => null,
    };

    /// <summary>Plays a simulated rewarded video that ends with <paramref name="callback"/>, or is closed early without a reward.</summary>
    public void InvokeSimulation(Action callback) =>
        Play(RewardedTitle, RewardedCountdown, callback, RewardClosedCallback);

    public override bool ShowInterstitial(string placement) =>
        m_simulationConfig.SimulateInterstitials && base.ShowInterstitial(placement);

    public override void Dispose()
    {
        StopAd();
        base.Dispose();
    }

    protected override void OnInitialize() => RewardedVideoAvailabilityChangedEvent(GetRewardAvailability());

    protected override bool IsRewardedVideoReady() => m_simulationConfig.RewardCase != AdsRewardCase.None;

    protected override void ShowRewardedVideo()
    {
        RewardedVideoAvailabilityChangedEvent(GetRewardAvailability());
        base.ShowRewardedVideo();
        var callback = GetCallback();
        if (callback == null || callback == NoInternetCallback)
        {
            NoInternetCallback();
            return;
        }
        RewardedVideoAdOpenedEvent();
        InvokeSimulation(callback);
    }

    protected override bool IsInterstitialReady() => m_simulationConfig.SimulateInterstitials;

    protected override void ShowInterstitial()
    {
        base.ShowInterstitial();
        Play(InterstitialTitle, InterstitialCountdown, InterstitialAdClosedEvent, InterstitialAdClosedEvent);
    }

    // A simulated interstitial is always there: nothing to load.
    protected override void LoadInterstitial()
    {
    }

    // No banner is simulated: it never loads, so it is never shown.
    protected override void LoadBanner()
    {
    }

    protected override void ShowBanner()
    {
    }

    protected override void HideBannerView()
    {
    }

    private void Play(string title, string countdownPrefix, Action onEnd, Action onClosedEarly)
    {
        StopAd();
        var seconds = Math.Max(0f, m_simulationConfig.DelayToEndAds);
        m_onAdEnd = onEnd;
        m_onAdClosedEarly = onClosedEarly;
        m_view = SimulatedAdView.Show(World, title, countdownPrefix, World.Time.UnscaledTime + seconds);
        m_view.CloseRequested += m_onClosePressed;
        m_adTimer = StartTimer(seconds, m_onAdTimeUp);
    }

    private void OnAdTimeUp() => Finish(m_onAdEnd);

    private void OnClosePressed() => Finish(m_onAdClosedEarly);

    // The view goes before the ending runs, so whatever the ending opens is not under it.
    private void Finish(Action? ending)
    {
        StopAd();
        ending?.Invoke();
    }

    private void StopAd()
    {
        m_adTimer?.Dispose();
        m_adTimer = null;
        if (m_view != null)
        {
            m_view.CloseRequested -= m_onClosePressed;
            m_view.Close();
            m_view = null;
        }
        m_onAdEnd = m_onAdClosedEarly = null;
    }
}
