using Tarvo.Engine;

namespace Tarvo.Ads.Applovin.Sdk;

/// <summary>
/// What the ad manager needs of an ad-mediation SDK: its key and start, loading, showing and asking after
/// interstitials and rewarded ads per ad unit, one banner per unit at the top or bottom centre, the player's
/// consent flags, and the callbacks of each format. Every call and callback happens on the main thread.
/// </summary>
public interface IMediationSdk
{
    MediationAdEvents Interstitial { get; }
    MediationRewardedAdEvents Rewarded { get; }

    /// <summary>Banner callbacks: loaded, load failed, clicked and revenue paid.</summary>
    MediationAdEvents Banner { get; }

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once it is ready to load ads.</summary>
    void InitializeSdk(Action onInitialized);

    void SetHasUserConsent(bool hasUserConsent);
    void SetDoNotSell(bool doNotSell);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    /// <summary>Shows the unit's loaded interstitial; <paramref name="placement"/> goes into the impression's information.</summary>
    void ShowInterstitial(string adUnitId, string? placement = null);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId, string? placement = null);

    /// <summary>Creates the unit's banner and starts loading it; it stays hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string adUnitId, MediationBannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
}
