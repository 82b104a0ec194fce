using Tarvo.Engine;

namespace Tarvo.Core.Ads;

/// <summary>
/// Refuses a rewarded video while one is showing, while none is ready, and for a short guard time after the last
/// one ended, so a double tap cannot start a second video.
/// </summary>
public class AdsStateChecker : IAdsStateChecker
{
    public enum CantShowReason
    {
        None = 0,
        UnderShowing = 1,
        NotAvailable = 2,
        Timer = 3,
    }

    public const float GuardSeconds = 0.5f;

    // Lazy: the ad service itself asks this checker, so neither can take the other in its constructor.
    private readonly Lazy<IAds> m_ads;
    private readonly World m_world;

    public AdsStateChecker(Lazy<IAds> ads, World world)
    {
        m_ads = ads;
        m_world = world;
    }

    public virtual bool IsUnderShowing { get; set; }

    /// <summary>Real seconds since start-up when the last rewarded video ended; −1 before the first.</summary>
    public float LastShowingTime { get; private set; } = -1f;

    public virtual bool IsAdsAvailable(string placement)
    {
        switch (GetReason())
        {
            case CantShowReason.None:
                return true;
            case CantShowReason.NotAvailable:
                if (m_ads.Value is AbstractAdManager manager)
                    manager.OnAdFailedEvent(AdEvents.RewardedFail, AdEvents.RewardedVideoNotReady, placement);
                ShowErrorNotAvailable();
                return false;
            default:
                return false;
        }
    }

    public virtual void RewardVideoCallback()
    {
        IsUnderShowing = false;
        LastShowingTime = (float)m_world.Time.RealtimeSinceStartup;
    }

    /// <summary>Tells the player that no video is ready; the base says nothing.</summary>
    public virtual void ShowErrorNotAvailable()
    {
    }

    public CantShowReason GetReason()
    {
        if (IsUnderShowing)
            return CantShowReason.UnderShowing;
        if (!m_ads.Value.IsRewardedVideoAvailable)
            return CantShowReason.NotAvailable;
        if (m_world.Time.RealtimeSinceStartup <= LastShowingTime + GuardSeconds)
            return CantShowReason.Timer;
        return CantShowReason.None;
    }
}
