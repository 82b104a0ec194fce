using R3;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;

namespace Tarvo.Core.Ads;

/// <summary>
/// The ad rules that hold whatever network serves the ads: a cooldown between interstitials, a bounded reload of
/// failed interstitials, one rewarded video at a time, skip switches for debugging, the "no_ads" switch and the ad
/// analytics events. A subclass talks to the network and reports what it says through the protected handlers.
/// Ad timers count unscaled time, so an ad and its cooldown run on while the game is paused.
/// </summary>
public abstract class AbstractAdManager : IAds, IDisposable
{
    /// <summary>Preference integer that switches interstitials and banners off when not 0.</summary>
    public const string NoAdsKey = "no_ads";

    protected readonly AbstractAdConfig m_adsConfig;
    protected readonly IAnalytics m_analytics;
    protected readonly IAdsStateChecker m_adsStateChecker;
    private readonly Prefs? m_prefs;
    private readonly Action m_releaseStateChecker;

    protected string m_placement = "";
    protected bool m_isBannerLoaded;
    private bool m_isBannerWanted;
    private int m_interstitialReloadAttempts;
    private bool m_isInterstitialCooldown;
    private bool m_isInterstitialShowing;
    private bool m_isRewardedVideoShowing;
    private bool m_rewardedVideoAdRewarded;
    private Action? m_onRewardedVideoAdClosedCommonAction;
    private Action? m_onRewardedVideoAdFinishedSuccessAction;
    private Action<string>? m_onRewardedVideoAdErrorAction;
    private IDisposable? m_interCooldown;
    private IDisposable? m_interReload;

    protected AbstractAdManager(AbstractAdConfig adsConfig, IAnalytics analytics, IAdsStateChecker adsStateChecker,
        World world, Prefs? prefs = null)
    {
        m_adsConfig = adsConfig;
        m_analytics = analytics;
        m_adsStateChecker = adsStateChecker;
        World = world;
        m_prefs = prefs;
        m_releaseStateChecker = adsStateChecker.RewardVideoCallback;
    }

    public event Action<bool>? EventRewardedVideoAvailabilityChanged;
    public event Action? EventRewardedVideoAdShowFailed;
    public event Action? EventRewardedVideoAdRequested;
    public event Action? EventRewardedVideoAdStarted;
    public event Action? EventRewardedVideoAdRewarded;
    public event Action? EventRewardedVideoAdClicked;
    public event Action? EventRewardedVideoAdCanceled;
    public event Action? EventRewardedVideoAdClosed;
    public event Action? EventInterstitialAdRequested;
    public event Action? EventInterstitialAdClicked;
    public event Action? EventInterstitialAdClosed;
    public event Action? EventInterstitialAdShowFailed;
    public event Action? EventInterstitialAdLoadFailed;
    public event Action? EventBannerAdClicked;

    /// <summary>The ad provider's name, as announced by <see cref="AdsInitedSignal"/>.</summary>
    public abstract string AdSystemName { get; }

    public bool IsSkipRewardedVideo { get; set; }
    public bool IsSkipInterstitial { get; set; }
    public virtual bool IsRewardedVideoAvailable => IsRewardedVideoReady();
    public virtual bool IsInterstitialAvailable => IsInterstitialReady();
    public bool IsShowingAd => m_isInterstitialShowing || m_isRewardedVideoShowing;

    public AnalyticsStatus SendStatus { get; private set; } = AnalyticsStatus.Enabled;

    /// <summary>True while the user lets ad data be shared (or has not answered yet).</summary>
    public bool IsShareAdsData => SendStatus.IsEnabled();

    /// <summary>True while the interstitial cooldown runs.</summary>
    public bool IsInterstitialCooldown => m_isInterstitialCooldown;

    /// <summary>Timed interstitial reloads since the last successful load.</summary>
    public int InterstitialReloadAttempts => m_interstitialReloadAttempts;

    protected World World { get; }
    protected ILog Log => World.Log;

    /// <summary>Called once by the container when the manager is first resolved.</summary>
    public virtual void Initialize() => OnInitialize();

    public virtual void Dispose()
    {
        m_interCooldown?.Dispose();
        m_interReload?.Dispose();
        m_interCooldown = m_interReload = null;
    }

    public virtual void OnShareAdsDataValueSet(AnalyticsStatus status) => SendStatus = status;

    /// <summary>False when the player has switched ads off ("no_ads" other than 0); true without a preference store.</summary>
    public bool HasAds() => (m_prefs ?? World.Prefs)?.GetInt(NoAdsKey) is null or 0;

    #region Interstitial

    public virtual bool ShowInterstitial(string placement)
    {
        if (IsSkipInterstitial)
        {
            Log.Warning($"Interstitial '{placement}' skipped: {nameof(IsSkipInterstitial)} is on (switch it off in the debug console)");
            return false;
        }
        if (m_isInterstitialCooldown)
        {
            Log.Info("Interstitial Cooldown");
            return false;
        }
        // A player who switched ads off hears nothing about interstitials, ready or not.
        if (!HasAds())
            return false;
        if (m_isInterstitialShowing || m_isRewardedVideoShowing)
        {
            Log.Info($"Interstitial '{placement}' refused: another ad is on screen");
            return false;
        }
        if (!IsInterstitialReady())
        {
            Log.Info("!IsInterstitialReady()");
            OnAdFailedEvent(AdEvents.InterstitialFail, AdEvents.InterstitialNotReady, placement);
            return false;
        }
        m_placement = placement;
        m_isInterstitialShowing = true;
        SendEvent(AdEvents.InterstitialStart, placement);
        ShowInterstitial();
        return true;
    }

    /// <summary>Starts the interstitial cooldown again from its full length.</summary>
    public void ClearInterstitialTimer() => CoolDownInterstitial();

    public void StopInterstitialCooldown()
    {
        m_isInterstitialCooldown = false;
        m_interCooldown?.Dispose();
        m_interCooldown = null;
    }

    /// <summary>Shows the ready interstitial; overrides call the base first (it announces the request).</summary>
    protected virtual void ShowInterstitial() => EventInterstitialAdRequested?.Invoke();

    protected abstract bool IsInterstitialReady();
    protected abstract void LoadInterstitial();

    protected void InterstitialAdReadyEvent()
    {
        m_interstitialReloadAttempts = 0;
        m_interReload?.Dispose();
        m_interReload = null;
    }

    protected void InterstitialAdLoadFailedEvent()
    {
        RaiseInterstitialAdLoadFailed();
        ReloadInterstitial();
    }

    /// <summary>Tells listeners a load failed, for a network that retries on its own schedule instead of <see cref="ReloadInterstitial"/>.</summary>
    protected void RaiseInterstitialAdLoadFailed() => EventInterstitialAdLoadFailed?.Invoke();

    protected void InterstitialAdShowFailedEvent(string errorCode)
    {
        m_isInterstitialShowing = false;
        OnAdFailedEvent(AdEvents.InterstitialFail, errorCode, m_placement);
        EventInterstitialAdShowFailed?.Invoke();
        LoadInterstitial();
    }

    protected void InterstitialAdClosedEvent()
    {
        m_isInterstitialShowing = false;
        CoolDownInterstitial();
        SendEvent(AdEvents.InterstitialShow, m_placement);
        EventInterstitialAdClosed?.Invoke();
        LoadInterstitial();
    }

    protected void InterstitialAdClickedEvent() => EventInterstitialAdClicked?.Invoke();

    protected void CallEventInterstitialAdShowFailed() => EventInterstitialAdShowFailed?.Invoke();

    /// <summary>Tries the interstitial load again after a pause, until too many tries in a row have failed.</summary>
    protected void ReloadInterstitial()
    {
        if (m_interstitialReloadAttempts >= m_adsConfig.IntersitialReloadMaxAttempts)
        {
            Log.Warning("Max interstitial reload attempts reached");
            return;
        }
        m_interReload?.Dispose();
        m_interReload = StartTimer(m_adsConfig.InterstitialReloadTimeoutSec, OnReloadDue);
    }

    protected void CoolDownInterstitial()
    {
        m_isInterstitialCooldown = true;
        m_interCooldown?.Dispose();
        m_interCooldown = StartTimer(m_adsConfig.InterstitialTimeout, OnCooldownOver);
    }

    private void OnReloadDue()
    {
        m_interReload = null;
        m_interstitialReloadAttempts++;
        LoadInterstitial();
    }

    private void OnCooldownOver()
    {
        m_interCooldown = null;
        m_isInterstitialCooldown = false;
    }

    #endregion

    #region Rewarded video

    public void TryShowRewardedVideo(Action? onClosed, Action? onFinishedSuccess, Action<string>? onError, string placement)
    {
        // The manager's own guard comes first: a replaced state checker must not let a second ad start.
        if (m_isRewardedVideoShowing || m_isInterstitialShowing || !m_adsStateChecker.IsAdsAvailable(placement))
        {
            onError?.Invoke(AdEvents.NotShownErrorCode);
            return;
        }
        m_adsStateChecker.IsUnderShowing = true;
        var closed = ThenRelease(onClosed);
        var finishedSuccess = ThenRelease(onFinishedSuccess);
        var error = ThenRelease(onError);

        if (IsSkipRewardedVideo)
        {
            Log.Warning($"Rewarded video '{placement}' skipped: {nameof(IsSkipRewardedVideo)} is on (switch it off in the debug console)");
            finishedSuccess();
            closed();
            return;
        }
        if (!IsRewardedVideoReady())
        {
            error(AdEvents.NotShownErrorCode);
            OnAdFailedEvent(AdEvents.RewardedFail, AdEvents.RewardedVideoNotReady, placement);
            return;
        }
        m_placement = placement;
        m_onRewardedVideoAdClosedCommonAction = closed;
        m_onRewardedVideoAdFinishedSuccessAction = finishedSuccess;
        m_onRewardedVideoAdErrorAction = error;
        m_rewardedVideoAdRewarded = false;
        m_isRewardedVideoShowing = true;
        SendEvent(AdEvents.RewardedStart, placement);
        ShowRewardedVideo();
    }

    /// <summary>Shows the ready rewarded video; overrides call the base first (it announces the request).</summary>
    protected virtual void ShowRewardedVideo() => EventRewardedVideoAdRequested?.Invoke();

    protected abstract bool IsRewardedVideoReady();

    protected void RewardedVideoAvailabilityChangedEvent(bool isAvailable) =>
        EventRewardedVideoAvailabilityChanged?.Invoke(isAvailable);

    protected void RewardedVideoAdOpenedEvent()
    {
        EventRewardedVideoAdStarted?.Invoke();
        m_rewardedVideoAdRewarded = false;
    }

    protected void RewardedVideoAdClickedEvent() => EventRewardedVideoAdClicked?.Invoke();

    protected void RewardedVideoAdRewardedEvent()
    {
        m_rewardedVideoAdRewarded = true;
        SendEvent(AdEvents.RewardedShow, m_placement);
        Take(ref m_onRewardedVideoAdFinishedSuccessAction)?.Invoke();
        EventRewardedVideoAdRewarded?.Invoke();
    }

    protected void RewardedVideoAdClosedEvent()
    {
        m_isRewardedVideoShowing = false;
        CoolDownInterstitial();
        Take(ref m_onRewardedVideoAdClosedCommonAction)?.Invoke();
        EventRewardedVideoAdClosed?.Invoke();
        if (m_rewardedVideoAdRewarded)
            return;
        SendEvent(AdEvents.RewardedCancel, m_placement);
        EventRewardedVideoAdCanceled?.Invoke();
    }

    protected void RewardedVideoAdShowFailedEvent(string errorCode)
    {
        m_isRewardedVideoShowing = false;
        OnAdFailedEvent(AdEvents.RewardedFail, errorCode, m_placement);
        // The video never played: its success and closed callbacks must not fire later.
        m_onRewardedVideoAdClosedCommonAction = null;
        m_onRewardedVideoAdFinishedSuccessAction = null;
        Take(ref m_onRewardedVideoAdErrorAction)?.Invoke(errorCode);
        EventRewardedVideoAdShowFailed?.Invoke();
    }

    #endregion

    #region Banner

    /// <summary>Shows the banner, or loads it first and shows it when it arrives.</summary>
    public void DisplayBanner()
    {
        m_isBannerWanted = true;
        if (HasAds() && m_isBannerLoaded)
            ShowBanner();
        else
            LoadBanner();
    }

    public void HideBanner()
    {
        m_isBannerWanted = false;
        HideBannerView();
    }

    protected abstract void ShowBanner();
    protected abstract void HideBannerView();
    protected abstract void LoadBanner();

    protected void BannerAdLoadedEvent()
    {
        m_isBannerLoaded = true;
        if (m_isBannerWanted && HasAds())
            ShowBanner();
    }

    protected void BannerAdClickedEvent() => EventBannerAdClicked?.Invoke();

    protected void BannerAdLoadFailedEvent(string errorCode) =>
        m_analytics.CustomEvent(AdEvents.BannerFail, new Dictionary<string, object> { [AdEvents.FailReason] = errorCode },
            AnalyticsType.Default, trackDefaultParams: true);

    #endregion

    protected abstract void OnInitialize();

    /// <summary>Reports a failed ad: "fail_reason" always, "placement" when there is one.</summary>
    public void OnAdFailedEvent(string eventName, string errorCode, string? placement)
    {
        var parameters = new Dictionary<string, object> { [AdEvents.FailReason] = errorCode };
        AddPlacement(parameters, placement);
        m_analytics.CustomEvent(eventName, parameters, AnalyticsType.Default, trackDefaultParams: true);
    }

    /// <summary>A one-shot timer on the frame loop's unscaled clock; dispose it to cancel.</summary>
    protected IDisposable StartTimer(float seconds, Action onExpired) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds)), World.RealtimeProvider)
            .Subscribe(onExpired, static (_, callback) => callback());

    private void SendEvent(string eventName, string? placement)
    {
        var parameters = new Dictionary<string, object>();
        AddPlacement(parameters, placement);
        m_analytics.CustomEvent(eventName, parameters, AnalyticsType.Default, trackDefaultParams: true);
    }

    private static void AddPlacement(Dictionary<string, object> parameters, string? placement)
    {
        if (!string.IsNullOrEmpty(placement))
            parameters[AdEvents.Placement] = placement;
    }

    private static T? Take<T>(ref T? field) where T : class
    {
        var value = field;
        field = null;
        return value;
    }

    // The checker is released even when the game's callback throws, or no rewarded video could ever start again.
    private Action ThenRelease(Action? callback)
    {
        if (callback == null)
            return m_releaseStateChecker;
        var release = m_releaseStateChecker;
        return () =>
        {
            try
            {
                callback();
            }
            finally
            {
                release();
            }
        };
    }

    private Action<string> ThenRelease(Action<string>? callback)
    {
        var release = m_releaseStateChecker;
        return code =>
        {
            try
            {
                callback?.Invoke(code);
            }
            finally
            {
                release();
            }
        };
    }
}
