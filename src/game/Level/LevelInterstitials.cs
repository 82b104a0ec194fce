using Tarvo.Engine;

namespace Tarvo.Game.Level;

/// <summary>
/// A level's in-level interstitials: the first trigger of a level may be swallowed (as the remote setting says), and
/// while the level saves progress, the close of a shown ad saves it and thanks the player. The ad manager may report
/// the close from any thread; it is handled on the main thread, and not at all once the level has ended.
/// </summary>
internal sealed class LevelInterstitials
{
    private readonly CustomLevelInfo m_level;
    private readonly Action m_onAdClosed;
    private readonly Action m_onAdClosedOnMainThread;
    private World? m_world;
    private bool m_needSkip = true;
    private bool m_isWaiting;

    public LevelInterstitials(CustomLevelInfo level)
    {
        m_level = level;
        m_onAdClosed = level.OnInterstitialAdClosed;
        m_onAdClosedOnMainThread = OnAdClosedOnMainThread;
    }

    /// <summary>True while the next trigger will be swallowed.</summary>
    public bool NeedSkip => m_needSkip;

    /// <summary>The level runs in <paramref name="world"/>; whether its first trigger is swallowed.</summary>
    public void Begin(World world, bool skipFirst)
    {
        m_needSkip = skipFirst;
        m_world = world;
    }

    /// <summary>The level has ended: a close still on its way does nothing.</summary>
    public void End()
    {
        m_world = null;
        StopWaiting();
    }

    /// <summary>
    /// Asks the ad manager for an interstitial at <paramref name="placement"/>, unless interstitials are off here or
    /// this is the trigger to swallow. When the level saves progress, the ad's close saves the level.
    /// </summary>
    public void TryShow(string placement)
    {
        if (!m_level.IsInterstitialsAvailable)
            return;
        if (m_needSkip)
        {
            m_needSkip = false;
            return;
        }
        var ads = m_level.Ads;
        if (ads == null)
        {
            m_level.Log.Warning($"Level {m_level.Name} has no ad manager; no interstitial at '{placement}'");
            return;
        }
        if (!m_level.CanSaveProgress)
        {
            ads.ShowInterstitial(placement);
            return;
        }
        var wasWaiting = m_isWaiting;
        StartWaiting();
        if (!ads.ShowInterstitial(placement) && !wasWaiting)
            StopWaiting();
    }

    public void OnAdClosed() => m_world?.MainThread.Post(m_onAdClosedOnMainThread);

    private void OnAdClosedOnMainThread()
    {
        // The level may have been hidden between the close and this frame.
        if (m_world == null)
            return;
        m_level.SaveState();
        StopWaiting();
        m_level.UIManager?.ShowPanel<ShowInterstitialPanel>(new ShowInterstitialPanelData());
    }

    private void StartWaiting()
    {
        if (m_isWaiting || m_level.Ads is not { } ads)
            return;
        m_isWaiting = true;
        ads.EventInterstitialAdClosed += m_onAdClosed;
    }

    private void StopWaiting()
    {
        if (!m_isWaiting || m_level.Ads is not { } ads)
            return;
        m_isWaiting = false;
        ads.EventInterstitialAdClosed -= m_onAdClosed;
    }
}
