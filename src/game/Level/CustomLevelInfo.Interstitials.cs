namespace Tarvo.Game.Level;

public partial class CustomLevelInfo
{
    public const string DropZonePlacement = "entered_garbage_zone";
    public const string GarbageDroppedPlacement = "garbage_dumped";

    private readonly Action m_onInterstitialAdClosed;
    private readonly Action m_onInterstitialAdClosedOnMainThread;
    private bool m_needSkipInterstitial = true;
    private bool m_isWaitingForInterstitial;

    /// <summary>True while the next interstitial trigger of this level will be swallowed.</summary>
    public bool NeedSkipInterstitial => m_needSkipInterstitial;

    /// <summary>A built factory's panel was asked for.</summary>
    public virtual void TryShowInterstitialInFactoryDropZone()
    {
        if (InterstitialConfigs.IsDropZoneConfigEnabled)
            TryShowInterstitial(DropZonePlacement);
    }

    /// <summary>A factory took the last garbage of its sort from the crowd.</summary>
    public virtual void TryShowInterstitialAfterGarbageDropped()
    {
        if (InterstitialConfigs.IsGarbageDroppedConfigEnabled)
            TryShowInterstitial(GarbageDroppedPlacement);
    }

    /// <summary>
    /// Asks the ad manager for an interstitial at <paramref name="placement"/>, unless interstitials are off here or
    /// this is the trigger to swallow. When the level saves progress, the ad's close saves the level.
    /// </summary>
    public void TryShowInterstitial(string placement)
    {
        if (!IsInterstitialsAvailable)
            return;
        if (m_needSkipInterstitial)
        {
            m_needSkipInterstitial = false;
            return;
        }
        if (m_ads == null)
        {
            Log.Warning($"Level {Name} has no ad manager; no interstitial at '{placement}'");
            return;
        }
        if (!m_canSaveProgress)
        {
            m_ads.ShowInterstitial(placement);
            return;
        }
        var wasWaiting = m_isWaitingForInterstitial;
        StartWaitingForInterstitial();
        if (!m_ads.ShowInterstitial(placement) && !wasWaiting)
            StopWaitingForInterstitial();
    }

    /// <summary>The ad manager may call this from any thread; the work is done on the main thread.</summary>
    public void OnInterstitialAdClosed() => m_world?.MainThread.Post(m_onInterstitialAdClosedOnMainThread);

    private void OnInterstitialAdClosedOnMainThread()
    {
        // The level may have been hidden between the close and this frame.
        if (!m_isInitialized)
            return;
        SaveState();
        StopWaitingForInterstitial();
        m_uiManager?.ShowPanel<ShowInterstitialPanel>(new ShowInterstitialPanelData());
    }

    private void StartWaitingForInterstitial()
    {
        if (m_isWaitingForInterstitial || m_ads == null)
            return;
        m_isWaitingForInterstitial = true;
        m_ads.EventInterstitialAdClosed += m_onInterstitialAdClosed;
    }

    private void StopWaitingForInterstitial()
    {
        if (!m_isWaitingForInterstitial || m_ads == null)
            return;
        m_isWaitingForInterstitial = false;
        m_ads.EventInterstitialAdClosed -= m_onInterstitialAdClosed;
    }
}
