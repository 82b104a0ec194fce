/*
 * Plays the part of an ad SDK inside the process, with timers and random draws in place of a
 * server. An ad unit has a slot per format: Load marks it loading, FinishLoad fills it or reports
 * a failure, and ShowFullScreen uses the loaded ad up. Interstitial and rewarded ads share one
 * screen, so one of them shows at a time, while banners keep separate state that remembers what
 * was asked before their ad arrived. Loads fail until InitializeSdk has completed. Delayed work
 * passes through After or Post, which drop it once the network is disposed.
 */
using R3;
using Tarvo.Ads.Applovin.LocalNetwork.Views;
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Randomness;

namespace Tarvo.Ads.Applovin.LocalNetwork;

/// <summary>
/// Our own ad network for the desktop: it serves the game's house ads (cross-promotion cards) under the mediation
/// SDK's contract. Each load is answered after the format's latency, filled at the format's rate or failed with one
/// of its failure codes; each impression pays the format's revenue. Callbacks arrive on the main thread on a later
/// frame than the call that caused them, as a real SDK's do. Waits run on the frame loop's unscaled clock.
/// </summary>
public sealed class LocalAdNetwork : IMediationSdk, IDisposable
{
    private const float InitializeSeconds = 0.1f;

    private readonly LocalAdNetworkSettings m_settings;
    private readonly IHouseAdCatalogue m_catalogue;
    private readonly World m_world;
    private readonly RandomGenerator m_random;
    /// <summary>
    /// One dictionary per ad format, indexed by the enum's value and keyed by ad unit id.
    /// </summary>
    private readonly Dictionary<string, AdSlot>[] m_slots = [new(), new(), new()];
    /// <summary>
    /// Holds a banner from CreateBanner on, even while no ad has loaded and its view is still null.
    /// </summary>
    private readonly Dictionary<string, BannerState> m_banners = new();
    private readonly List<IDisposable> m_timers = new();
    /// <summary>
    /// Counts fills of all formats together, so a banner fill also moves the rotation on for
    /// interstitials.
    /// </summary>
    private int m_nextAd;
    private string m_sdkKey = "";
    private bool m_isInitializing;
    private bool m_disposed;
    /// <summary>
    /// Non-null while an interstitial or rewarded ad is on screen; it blocks the next one of either
    /// kind.
    /// </summary>
    private FullScreenAd? m_fullScreen;

    public LocalAdNetwork(LocalAdNetworkSettings settings, IHouseAdCatalogue catalogue, World world)
    {
        m_settings = settings;
        m_catalogue = catalogue;
        m_world = world;
        // Its own generator, drawn once from the world's, so ad luck does not shift the game's own random sequence.
        m_random = new RandomGenerator(world.Random.Next());
    }

    public MediationAdEvents Interstitial { get; } = new();
    public MediationRewardedAdEvents Rewarded { get; } = new();
    public MediationAdEvents Banner { get; } = new();
    public bool IsInitialized { get; private set; }
    public bool HasUserConsent { get; private set; }
    public bool DoNotSell { get; private set; }

    /// <summary>The full-screen ad on screen now, if any.</summary>
    public HouseFullScreenAdView? FullScreenView => m_fullScreen?.View;

    /// <summary>The banner view of <paramref name="adUnitId"/>, once its ad has loaded.</summary>
    public HouseBannerView? BannerView(string adUnitId) => m_banners.TryGetValue(adUnitId, out var banner) ? banner.View : null;

    private ILog Log => m_world.Log;

    public void SetSdkKey(string sdkKey) => m_sdkKey = sdkKey ?? "";

    public void InitializeSdk(Action onInitialized)
    {
        if (IsInitialized)
        {
            // Posted rather than called directly, so the caller sees the same later-frame callback
            // as on a first start.
            m_world.MainThread.Post(onInitialized);
            return;
        }
        // Without a key the callback is not called and IsInitialized stays false, so later loads
        // fail with SdkNotInitialized.
        if (m_sdkKey.Length == 0)
        {
            Log.Error("Local ad network: no SDK key is set (monetisation.ads.sdk_key in the service settings); no ads are served");
            return;
        }
        // A call made while the start is under way is dropped together with its callback; the
        // first caller alone is told.
        if (m_isInitializing)
            return;
        m_isInitializing = true;
        After(InitializeSeconds, () =>
        {
            // Set before the callback, which may load ads straight away; Load would otherwise
            // reject them.
            IsInitialized = true;
            Log.Info($"Local ad network: {m_settings.NetworkName} ready with {m_catalogue.Ads.Count} house ads");
            onInitialized();
        });
    }

    /// <summary>
    /// The choice is recorded and logged; it does not change which ads are served or how often
    /// loads fill.
    /// </summary>
    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Log.Info($"Local ad network: user consent {(hasUserConsent ? "given" : "withheld")}");
    }

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);
    public void ShowInterstitial(string adUnitId, string? placement = null) => ShowFullScreen(AdFormat.Interstitial, adUnitId, placement);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);
    public void ShowRewardedAd(string adUnitId, string? placement = null) => ShowFullScreen(AdFormat.Rewarded, adUnitId, placement);

    public void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        // Creating a banner again under the same id discards the old state: the new one starts
        // hidden, with a clear background.
        if (m_banners.Remove(adUnitId, out var old))
            old.View?.Close();
        // The state must exist before the load finishes, because CreateBannerView makes no view
        // for an unknown banner.
        m_banners[adUnitId] = new BannerState(position == MediationBannerPosition.TopCenter);
        Load(AdFormat.Banner, adUnitId);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (!m_banners.TryGetValue(adUnitId, out var banner))
            return;
        // Kept in the state as well, so a colour set before the ad loads is applied when the view
        // is created.
        banner.Background = color;
        banner.View?.SetBackgroundColor(color);
    }

    public void ShowBanner(string adUnitId)
    {
        // The IsShown test keeps a repeated call from paying for a second impression.
        if (!m_banners.TryGetValue(adUnitId, out var banner) || banner.IsShown)
            return;
        // Remembered even without a view; CreateBannerView then shows the banner as soon as its ad
        // arrives.
        banner.IsShown = true;
        if (banner.View != null)
            ShowBannerView(adUnitId, banner);
    }

    public void HideBanner(string adUnitId)
    {
        if (!m_banners.TryGetValue(adUnitId, out var banner))
            return;
        // After this the next ShowBanner brings the banner into view again and counts as a new
        // impression.
        banner.IsShown = false;
        banner.View?.SetShown(false);
    }

    public void Dispose()
    {
        // Set first, because posted actions and timer callbacks test it when they run.
        m_disposed = true;
        foreach (var timer in m_timers)
            timer.Dispose();
        m_timers.Clear();
        m_fullScreen?.View.Close();
        m_fullScreen = null;
        foreach (var banner in m_banners.Values)
            banner.View?.Close();
        m_banners.Clear();
    }

    private MediationAdEvents Events(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => Banner,
    };

    private LocalAdFormatSettings Behaviour(AdFormat format) => format switch
    {
        AdFormat.Interstitial => m_settings.Interstitial,
        AdFormat.Rewarded => m_settings.Rewarded,
        _ => m_settings.Banner,
    };

    private void Load(AdFormat format, string adUnitId)
    {
        var events = Events(format);
        // Failures found up front are posted too, so a handler never runs inside the caller's load
        // call.
        if (!IsInitialized)
        {
            Post(() => events.RaiseLoadFailed(adUnitId, new MediationError(MediationErrorCode.SdkNotInitialized, "the SDK is not initialised")));
            return;
        }
        if (string.IsNullOrEmpty(adUnitId))
        {
            Post(() => events.RaiseLoadFailed(adUnitId, new MediationError(MediationErrorCode.InvalidAdUnit, "the ad unit is empty")));
            return;
        }
        var slots = m_slots[(int)format];
        if (!slots.TryGetValue(adUnitId, out var slot))
            slots[adUnitId] = slot = new AdSlot(format, adUnitId);
        // The load already running will answer for this request as well.
        if (slot.IsLoading)
            return;
        // An unused ad is announced again instead of replaced, with no new wait or draw.
        if (slot.Loaded is { } loaded)
        {
            Post(() => events.RaiseLoaded(adUnitId, loaded));
            return;
        }
        slot.IsLoading = true;
        After(Behaviour(format).LoadSeconds, () => FinishLoad(slot));
    }

    private void FinishLoad(AdSlot slot)
    {
        // Cleared before any event, so a handler that loads again at once is not ignored.
        slot.IsLoading = false;
        var behaviour = Behaviour(slot.Format);
        var events = Events(slot.Format);
        // With a fill rate of 0.25, a draw of 0.2 fills and 0.25 fails. An empty catalogue fails
        // without a draw.
        if (m_catalogue.Ads.Count == 0 || NextUnit() >= behaviour.FillRate)
        {
            var code = behaviour.Failures[m_random.Range(0, behaviour.Failures.Count)];
            events.RaiseLoadFailed(slot.AdUnitId, new MediationError(code, $"{m_settings.NetworkName} had no {slot.Format} ad to give"));
            return;
        }
        // With three house ads, successive fills take cards 0, 1, 2 and then 0 again; failed loads
        // do not advance the rotation.
        var ad = m_catalogue.Ads[m_nextAd++ % m_catalogue.Ads.Count];
        slot.Ad = ad;
        // The placement is not known until the ad is shown, so ShowFullScreen builds its own
        // information. Banners keep this one, with the empty placement.
        slot.Loaded = Info(slot, ad, placement: "");
        // The view comes before the Loaded event, so a handler that calls ShowBanner finds it in
        // place.
        if (slot.Format == AdFormat.Banner)
            CreateBannerView(slot);
        events.RaiseLoaded(slot.AdUnitId, slot.Loaded);
    }

    /// <summary>
    /// A full-screen unit does not count as ready while its own ad is on screen, even if it has
    /// loaded the next one meanwhile.
    /// </summary>
    private bool IsReady(AdFormat format, string adUnitId) =>
        m_slots[(int)format].TryGetValue(adUnitId ?? "", out var slot) && slot.Loaded != null
        && (format == AdFormat.Banner || m_fullScreen?.Slot != slot);

    private void ShowFullScreen(AdFormat format, string adUnitId, string? placement)
    {
        var events = Events(format);
        // Tested before the slot is touched, so a refused ad stays loaded and can be shown later.
        if (m_fullScreen != null)
        {
            Post(() => events.RaiseDisplayFailed(adUnitId, new MediationError(MediationErrorCode.AdAlreadyShowing, "another ad is on screen"), null));
            return;
        }
        if (!m_slots[(int)format].TryGetValue(adUnitId ?? "", out var slot) || slot.Loaded == null || slot.Ad == null)
        {
            Post(() => events.RaiseDisplayFailed(adUnitId ?? "", new MediationError(MediationErrorCode.AdNotReady, "no ad is loaded"), null));
            return;
        }
        // An ad is shown once: the unit must load again for the next one.
        var info = Info(slot, slot.Ad, placement ?? "");
        slot.Loaded = null;
        var view = format == AdFormat.Rewarded
            ? HouseFullScreenAdView.ShowRewarded(m_world, slot.Ad, m_catalogue.RewardLabel(info.Placement), m_settings.RewardedSeconds)
            : HouseFullScreenAdView.ShowInterstitial(m_world, slot.Ad, m_settings.InterstitialCloseSeconds);
        // The handlers capture this local, not the field, so they keep reporting this ad after the
        // field has changed.
        var shown = m_fullScreen = new FullScreenAd(slot, view, info);
        view.CloseRequested += () => CloseFullScreen(shown);
        view.CallToActionPressed += () => events.RaiseClicked(shown.Slot.AdUnitId, shown.Info);
        view.RewardEarned += () => Rewarded.RaiseRewardReceived(shown.Slot.AdUnitId, new MediationReward(view.Ad.Id, 1), shown.Info);
        // Displayed is raised before the revenue, and both come after the show call has returned.
        Post(() =>
        {
            events.RaiseDisplayed(shown.Slot.AdUnitId, shown.Info);
            events.RaiseRevenuePaid(shown.Slot.AdUnitId, shown.Info);
        });
    }

    private void CloseFullScreen(FullScreenAd shown)
    {
        // Ignores a repeated close request, so Hidden is raised once per ad.
        if (m_fullScreen != shown)
            return;
        // Cleared before Hidden is raised, so a handler may show the next full-screen ad
        // immediately.
        m_fullScreen = null;
        shown.View.Close();
        Events(shown.Slot.Format).RaiseHidden(shown.Slot.AdUnitId, shown.Info);
    }

    private void CreateBannerView(AdSlot slot)
    {
        if (!m_banners.TryGetValue(slot.AdUnitId, out var banner))
            return;
        // A newly filled load replaces the previous card's view, keeping the position, background
        // and visibility from the state.
        banner.View?.Close();
        var view = banner.View = HouseBannerView.Create(m_world, slot.Ad!, banner.IsTop);
        view.SetBackgroundColor(banner.Background);
        var info = slot.Loaded!;
        view.CallToActionPressed += () => Banner.RaiseClicked(slot.AdUnitId, info);
        if (banner.IsShown)
            ShowBannerView(slot.AdUnitId, banner);
    }

    // Each time the banner comes into view is one impression.
    private void ShowBannerView(string adUnitId, BannerState banner)
    {
        banner.View!.SetShown(true);
        if (m_slots[(int)AdFormat.Banner].TryGetValue(adUnitId, out var slot) && slot.Loaded is { } info)
            Post(() => Banner.RaiseRevenuePaid(adUnitId, info));
    }

    private MediationAdInfo Info(AdSlot slot, HouseAd ad, string placement) => new(
        slot.AdUnitId, placement, Behaviour(slot.Format).RevenueUsd, ad.Id, m_settings.NetworkName,
        "house_" + FormatName(slot.Format));

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "banner",
    };

    /// <summary>A uniform draw in [0, 1): a fill rate of 1 always fills, 0 never does.</summary>
    private double NextUnit() => (m_random.NextUInt() >> 8) / 16777216.0;

    private void Post(Action action) => m_world.MainThread.Post(() =>
    {
        // Tested when the action runs, not when it is queued, so work queued before Dispose is
        // dropped as well.
        if (!m_disposed)
            action();
    });

    private void After(float seconds, Action action)
    {
        // A zero or negative delay still goes through the main-thread queue, which keeps the
        // answer out of the calling method.
        if (seconds <= 0)
        {
            Post(action);
            return;
        }
        IDisposable? timer = null;
        // Declared beforehand so the callback can name its own timer and take it off the list,
        // which then holds running timers alone.
        timer = Observable.Timer(TimeSpan.FromSeconds(seconds), m_world.RealtimeProvider).Subscribe(_ =>
        {
            m_timers.Remove(timer!);
            if (!m_disposed)
                action();
        });
        m_timers.Add(timer);
    }

    /// <summary>
    /// The values 0, 1 and 2 index m_slots, so a new member needs another dictionary there.
    /// </summary>
    private enum AdFormat
    {
        Interstitial,
        Rewarded,
        Banner,
    }

    private sealed class AdSlot(AdFormat format, string adUnitId)
    {
        public AdFormat Format { get; } = format;
        public string AdUnitId { get; } = adUnitId;
        public bool IsLoading;
        public HouseAd? Ad;
        /// <summary>
        /// Set from fill until show for full-screen ads, and it decides readiness. A banner's stays
        /// set, so hiding and showing it again needs no new load.
        /// </summary>
        public MediationAdInfo? Loaded;
    }

    /// <summary>
    /// Outlives the view and holds what the caller asked for, so requests made before the ad loads
    /// still take effect.
    /// </summary>
    private sealed class BannerState(bool isTop)
    {
        public bool IsTop { get; } = isTop;
        public bool IsShown;
        public Color Background = Color.Clear;
        public HouseBannerView? View;
    }

    private sealed record FullScreenAd(AdSlot Slot, HouseFullScreenAdView View, MediationAdInfo Info);
}
