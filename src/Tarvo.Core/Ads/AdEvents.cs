namespace Tarvo.Core.Ads;

/// <summary>The ad analytics events, their parameters and the fixed failure reasons.</summary>
public static class AdEvents
{
    public const string InterstitialStart = "ad_interstitial_start";
    public const string InterstitialShow = "ad_interstitial_show";
    public const string InterstitialFail = "ad_interstitial_fail";
    public const string RewardedStart = "ad_rewarded_start";
    public const string RewardedShow = "ad_rewarded_show";
    public const string RewardedCancel = "ad_rewarded_cancel";
    public const string RewardedFail = "ad_rewarded_fail";
    public const string BannerFail = "ad_banner_fail";

    public const string Placement = "placement";
    public const string FailReason = "fail_reason";

    public const string InterstitialNotReady = "Interstitial is not ready";
    public const string RewardedVideoNotReady = "RewardedVideo is not ready";

    /// <summary>The error code a rewarded video's error callback receives when no video could start.</summary>
    public const string NotShownErrorCode = "-1";
}
