using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;

namespace Tarvo.Tests.Support;

public enum VideoEnd
{
    Watched,
    ClosedEarly,
    Failed,
}

/// <summary>
/// Ads the test drives: a rewarded video waits until the test ends it (or fails at once with
/// <see cref="FailRewardedVideos"/>); an interstitial is shown only while <see cref="InterstitialReady"/>, and the
/// test closes it.
/// </summary>
public sealed class FakeAds : IAds
{
    private (Action? Closed, Action? Success, Action<string>? Error)? m_pending;

#pragma warning disable CS0067 // Callers listen only to the interstitial's closing.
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

    /// <summary>The placements of the rewarded videos asked for, in order.</summary>
    public List<string> Placements { get; } = new();

    /// <summary>The placements of the interstitials shown, in order.</summary>
    public List<string> Interstitials { get; } = new();

    public bool FailRewardedVideos { get; set; }
    public bool InterstitialReady { get; set; }
    public bool IsShowingAd => m_pending != null;
    public bool HasInterstitialListeners => EventInterstitialAdClosed != null;
    public int ClosedListeners => EventInterstitialAdClosed?.GetInvocationList().Length ?? 0;

    public bool IsSkipRewardedVideo { get; set; }
    public bool IsRewardedVideoAvailable => !FailRewardedVideos;
    public bool IsSkipInterstitial { get; set; }
    public bool IsInterstitialAvailable => InterstitialReady;

    public void TryShowRewardedVideo(Action? onClosed, Action? onFinishedSuccess, Action<string>? onError, string placement)
    {
        Placements.Add(placement);
        if (FailRewardedVideos)
        {
            onError?.Invoke("unavailable");
            return;
        }
        m_pending = (onClosed, onFinishedSuccess, onError);
    }

    /// <summary>Ends the pending video as a real one would: watched (success, then closed), closed early, or failed.</summary>
    public void End(VideoEnd end)
    {
        var pending = m_pending ?? throw new InvalidOperationException("no video is showing");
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
            default:
                pending.Error?.Invoke("-1");
                break;
        }
    }

    public void Watch() => End(VideoEnd.Watched);

    public bool ShowInterstitial(string placement)
    {
        if (!InterstitialReady)
            return false;
        Interstitials.Add(placement);
        return true;
    }

    public void CloseInterstitial() => EventInterstitialAdClosed?.Invoke();

    /// <summary>The ad network's close, raised on a thread of its own.</summary>
    public void CloseInterstitialOnAnotherThread()
    {
        var thread = new Thread(() => EventInterstitialAdClosed?.Invoke());
        thread.Start();
        thread.Join();
    }

    public void DisplayBanner() { }
    public void HideBanner() { }
    public int ClearedInterstitialTimers { get; private set; }
    public void ClearInterstitialTimer() => ClearedInterstitialTimers++;
    public void StopInterstitialCooldown() { }
    public void OnShareAdsDataValueSet(AnalyticsStatus status) { }
}
