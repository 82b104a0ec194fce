namespace Tarvo.Core.Ads;

/// <summary>Decides whether a rewarded video may be offered now.</summary>
public interface IAdsStateChecker
{
    bool IsUnderShowing { set; }

    /// <summary>True when a rewarded video may start for <paramref name="placement"/>.</summary>
    bool IsAdsAvailable(string placement);

    /// <summary>Called when a rewarded video has ended in any way (reward, close, error, skip).</summary>
    void RewardVideoCallback();
}
