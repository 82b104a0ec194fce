using Tarvo.Core.Analytics;

namespace Tarvo.Core.Ads;

/// <summary>
/// The only way game code talks to ads. A placement is a free text naming where in the game an ad is offered; it
/// becomes the analytics parameter "placement".
/// </summary>
public interface IAds
{
    event Action<bool>? EventRewardedVideoAvailabilityChanged;
    event Action? EventRewardedVideoAdShowFailed;
    event Action? EventRewardedVideoAdRequested;
    event Action? EventRewardedVideoAdStarted;
    event Action? EventRewardedVideoAdRewarded;
    event Action? EventRewardedVideoAdClicked;
    event Action? EventRewardedVideoAdCanceled;
    event Action? EventRewardedVideoAdClosed;
    event Action? EventInterstitialAdRequested;
    event Action? EventInterstitialAdClicked;
    event Action? EventInterstitialAdClosed;
    event Action? EventInterstitialAdShowFailed;
    event Action? EventBannerAdClicked;

    bool IsSkipRewardedVideo { get; set; }
    bool IsRewardedVideoAvailable { get; }
    bool IsSkipInterstitial { get; set; }
    bool IsInterstitialAvailable { get; }

    /// <summary>True while an interstitial or a rewarded video covers the game.</summary>
    bool IsShowingAd { get; }

    /// <summary>Shows a rewarded video if one may be shown now; <paramref name="onError"/> gets an error code otherwise.</summary>
    void TryShowRewardedVideo(Action? onClosed, Action? onFinishedSuccess, Action<string>? onError, string placement);

    /// <summary>True when an interstitial is being shown.</summary>
    bool ShowInterstitial(string placement);

    void DisplayBanner();
    void HideBanner();
    void ClearInterstitialTimer();
    void StopInterstitialCooldown();
    void OnShareAdsDataValueSet(AnalyticsStatus status);
}
