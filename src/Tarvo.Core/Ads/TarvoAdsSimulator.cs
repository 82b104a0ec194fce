using R3;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using static Tarvo.Core.Ads.TarvoAdsSimulationConfig;

namespace Tarvo.Core.Ads;

/// <summary>
/// The ad service bound while no mediation is: a rewarded video "plays" for a short delay and ends as configured,
/// so reward flows can be exercised without a network. Interstitials and banners show nothing; nothing is reported.
/// </summary>
public sealed class TarvoAdsSimulator : IAds
{
    private const string ErrorCode = "-1";

    private readonly TarvoAdsSimulationConfig m_simulationConfig;
    private readonly IAdsStateChecker m_adsStateChecker;
    private readonly World m_world;
    private bool m_isRewardShowing;
    private IDisposable? m_videoTimer;

    public TarvoAdsSimulator(TarvoAdsSimulationConfig simulationConfig, IAdsStateChecker adsStateChecker, World world)
    {
        m_simulationConfig = simulationConfig;
        m_adsStateChecker = adsStateChecker;
        m_world = world;
    }

    public event Action<bool>? EventRewardedVideoAvailabilityChanged;
    public event Action? EventRewardedVideoAdShowFailed;
    public event Action? EventRewardedVideoAdRequested;
    public event Action? EventRewardedVideoAdStarted;
    public event Action? EventRewardedVideoAdRewarded;
    public event Action? EventRewardedVideoAdCanceled;
    public event Action? EventRewardedVideoAdClosed;

    // Nothing is clicked and no interstitial or banner is shown in a simulation.
    public event Action? EventRewardedVideoAdClicked { add { } remove { } }
    public event Action? EventInterstitialAdRequested { add { } remove { } }
    public event Action? EventInterstitialAdClicked { add { } remove { } }
    public event Action? EventInterstitialAdClosed { add { } remove { } }
    public event Action? EventInterstitialAdShowFailed { add { } remove { } }
    public event Action? EventBannerAdClicked { add { } remove { } }

    /// <summary>The outcomes prepared for the rewarded video in progress.</summary>
    public Action? RewardWatchedCallback { get; private set; }
    public Action? RewardClosedCallback { get; private set; }
    public Action? NoInternetCallback { get; private set; }

    public bool IsSkipRewardedVideo { get; set; }
    public bool IsSkipInterstitial { get; set; }
    public bool IsRewardedVideoAvailable => GetRewardAvailability();
    public bool IsInterstitialAvailable => true;

    public bool GetRewardAvailability() => m_simulationConfig.RewardCase != AdsRewardCase.NoInternet;

    public void TryShowRewardedVideo(Action? onClosed, Action? onFinishedSuccess, Action<string>? onError, string placement)
    {
        if (!m_adsStateChecker.IsAdsAvailable(placement) || m_isRewardShowing || m_simulationConfig.RewardCase == AdsRewardCase.None)
        {
            onError?.Invoke(ErrorCode);
            return;
        }
        m_adsStateChecker.IsUnderShowing = true;
        var release = m_adsStateChecker.RewardVideoCallback;
        var closed = onClosed + release;
        var finishedSuccess = onFinishedSuccess + release;
        Action<string> error = code =>
        {
            onError?.Invoke(code);
            release();
        };
        RewardWatchedCallback = () =>
        {
            EventRewardedVideoAdClosed?.Invoke();
            finishedSuccess();
        };
        RewardClosedCallback = () =>
        {
            closed();
            EventRewardedVideoAdClosed?.Invoke();
            EventRewardedVideoAdCanceled?.Invoke();
        };
        NoInternetCallback = () => error(ErrorCode);
        InvokeSimulation(GetCallback());
    }

    /// <summary>The prepared outcome of the configured case.</summary>
    public Action? GetCallback() => m_simulationConfig.RewardCase switch
    {
        AdsRewardCase.RewardWatched => RewardWatchedCallback,
        AdsRewardCase.CloseReward => RewardClosedCallback,
        AdsRewardCase.NoInternet => NoInternetCallback,
        _ => null,
    };

    public void InvokeSimulation(Action? callback)
    {
        var noInternet = m_simulationConfig.RewardCase == AdsRewardCase.NoInternet;
        EventRewardedVideoAvailabilityChanged?.Invoke(!noInternet);
        EventRewardedVideoAdRequested?.Invoke();
        if (noInternet)
        {
            EventRewardedVideoAdShowFailed?.Invoke();
            callback?.Invoke();
            return;
        }
        EventRewardedVideoAdStarted?.Invoke();
        m_isRewardShowing = true;
        // Real time: a video plays on while the game is paused.
        m_videoTimer?.Dispose();
        m_videoTimer = Observable.Timer(TimeSpan.FromSeconds(m_simulationConfig.DelayToEndAds), m_world.RealtimeProvider)
            .Subscribe(_ =>
            {
                m_videoTimer = null;
                EventRewardedVideoAdRewarded?.Invoke();
                callback?.Invoke();
                m_isRewardShowing = false;
            });
    }

    public bool ShowInterstitial(string placement) => false;

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ClearInterstitialTimer()
    {
    }

    public void StopInterstitialCooldown()
    {
    }

    public void OnShareAdsDataValueSet(AnalyticsStatus status)
    {
    }
}
