/*
 * Lets a HUD test decide when and how a rewarded video ends. TryShowRewardedVideo records the
 * placement and parks the caller's three callbacks, and nothing further happens until the test
 * calls End, which takes them out and runs the ones that belong to the chosen ending.
 * Interstitials have no show step here: the test raises the closing event itself through
 * CloseInterstitial.
 */
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;

namespace Tarvo.Game.Tests.Hud;

public enum VideoEnd
{
    Watched,
    ClosedEarly,
    Failed,
}

/// <summary>Rewarded videos that wait for the test to end them, and interstitials the test closes.</summary>
public sealed class FakeAds : IAds
{
    /// <summary>
    /// Callbacks of the video now showing, or null when there is none. A second request before End
    /// replaces the first one's callbacks.
    /// </summary>
    private (Action? Closed, Action? Success, Action<string>? Error)? m_pending;

#pragma warning disable CS0067 // The HUD listens only to the interstitial's closing.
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
    public event Action? EventBannerAdClicked;
#pragma warning restore CS0067

    public List<string> Placements { get; } = new();
    public bool IsShowing => m_pending != null;
    /// <summary>
    /// A field-like event is null again once its last handler is removed, so this tells a test
    /// whether a panel has unsubscribed.
    /// </summary>
    public bool HasInterstitialListeners => EventInterstitialAdClosed != null;

    public bool IsSkipRewardedVideo { get; set; }
    public bool IsRewardedVideoAvailable => true;
    public bool IsSkipInterstitial { get; set; }
    public bool IsInterstitialAvailable => false;

    public void TryShowRewardedVideo(Action? onClosed, Action? onFinishedSuccess, Action<string>? onError, string placement)
    {
        Placements.Add(placement);
        m_pending = (onClosed, onFinishedSuccess, onError);
    }

    /// <summary>Ends the pending video as a real one would: watched (success, then closed), closed early, or failed.</summary>
    public void End(VideoEnd end)
    {
        var pending = m_pending ?? throw new InvalidOperationException("no video is showing");
        // Cleared before any callback runs, so a callback may request another video without that
        // new entry being wiped.
        m_pending = null;
        switch (end)
        {
            case VideoEnd.Watched:
                pending.Success?.Invoke();
                pending.Closed?.Invoke();
                break;
            case VideoEnd.ClosedEarly:
                pending.Closed?.Invoke();
                break;
            // Failed lands here: only the error callback runs, without a closed call after it.
            default:
                pending.Error?.Invoke("-1");
                break;
        }
    }

    public void CloseInterstitial() => EventInterstitialAdClosed?.Invoke();

    public bool ShowInterstitial(string placement) => false;
    public void DisplayBanner() { }
    public void HideBanner() { }
    public void ClearInterstitialTimer() { }
    public void StopInterstitialCooldown() { }
    public void OnShareAdsDataValueSet(AnalyticsStatus status) { }
}
