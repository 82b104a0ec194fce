/*
 * Connects the interstitial, rewarded and banner events of an IMediationSdk to the handlers
 * inherited from AbstractAdManager. InitializeSdk starts the SDK, and its completion callback
 * passes the data-sharing choice on and makes the first loads. From then on SDK events drive the
 * cycle: a failed load schedules another through a timer, and a rewarded ad that closes or fails
 * to display asks for its successor. Interstitial loads, banner creation and rewarded retries go
 * through ConnectionWait, while LoadRewardVideo asks the SDK directly. Events raised before
 * OnInitialize has subscribed are missed, and Dispose ends subscriptions, timers and waits
 * together.
 */
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Region;
using Tarvo.Engine;
using Tarvo.Engine.Storage;

namespace Tarvo.Ads.Applovin;

/// <summary>
/// The ad manager over an ad-mediation SDK. It starts the SDK during start-up, loads ads once there is a
/// connection, retries failed loads with a growing pause (2, 4, 8 … 64 s), turns the SDK's callbacks into the shared
/// ad rules' handlers, reports each impression's revenue and passes the player's data-sharing choice on.
/// All its waits run on the frame loop's unscaled clock.
/// </summary>
public sealed class ApplovinAdManager : AbstractAdManager
{
    public const string SystemName = "Applovin";
    public const string ImpressionEvent = "ad_impression_show_max";
    public const string FirebaseImpressionEvent = "max_ad_impression";

    /// <summary>The longest pause between two loads is 2^6 seconds.</summary>
    private const int MaxBackOffExponent = 6;

    private readonly ApplovinAdConfig m_config;
    private readonly IMediationSdk m_sdk;
    private readonly GeoData m_geoData;
    private readonly ConnectionWait m_connection;

    /// <summary>
    /// Goes up when a reload is scheduled and returns to 0 on a successful load. It has no limit of
    /// its own; BackOffSeconds caps the pause.
    /// </summary>
    private int m_rewardedAdRetryAttempt;
    private int m_interstitialRetryAttempt;
    /// <summary>
    /// The running reload timers, null when none runs. They are kept so that a newer failure can
    /// replace its timer and Dispose can stop it.
    /// </summary>
    private IDisposable? m_reloadRewardedAd;
    private IDisposable? m_reloadInterstitial;
    /// <summary>
    /// Needed besides unsubscribing, because the completion callback handed to InitializeSdk is not
    /// an event and can still arrive after Dispose.
    /// </summary>
    private bool m_disposed;

    public ApplovinAdManager(ApplovinAdConfig config, IMediationSdk sdk, GeoData geoData, ConnectionWait connection,
        IAnalytics analytics, IAdsStateChecker adsStateChecker, World world, Prefs? prefs = null)
        : base(config, analytics, adsStateChecker, world, prefs)
    {
        m_config = config;
        m_sdk = sdk;
        m_geoData = geoData;
        m_connection = connection;
    }

    public override string AdSystemName => SystemName;

    /// <summary>
    /// An empty id switches its format off: the load methods test the length before they ask the
    /// SDK for anything.
    /// </summary>
    public string RewardedAdUnitId => m_config.RewardedAdUnitId;
    public string InterstitialAdUnitId => m_config.InterstitialAdUnitId;
    public string BannerAdUnitId => m_config.BannerAdUnitId;

    /// <summary>Failed interstitial loads in a row; the next pause is 2^min(6, this) seconds.</summary>
    public int InterstitialRetryAttempt => m_interstitialRetryAttempt;

    /// <summary>
    /// Already counts the failure whose pause is running: at 3, the running pause is 2^3 = 8
    /// seconds.
    /// </summary>
    public int RewardedAdRetryAttempt => m_rewardedAdRetryAttempt;

    /// <summary>Starts the SDK, unless the player is in mainland China and the config keeps ads off there.</summary>
    public void InitializeSdk()
    {
        // Returning here means OnSdkInitialized is not called, so neither the consent flags nor
        // the first loads reach the SDK.
        if (m_config.IsChineseDisabled && m_geoData.InCn)
        {
            Log.Info("Ads: off for players in mainland China; the ad SDK is not started");
            return;
        }
        // The key must be set before the start: LocalAdNetwork refuses to start while its key is
        // empty and then does not call back.
        m_sdk.SetSdkKey(m_config.SdkKey);
        m_sdk.InitializeSdk(OnSdkInitialized);
    }

    public override void OnShareAdsDataValueSet(AnalyticsStatus status)
    {
        base.OnShareAdsDataValueSet(status);
        // A choice made before the SDK is ready is not forwarded here, but OnSdkInitialized calls
        // this method again with SendStatus.
        if (!m_sdk.IsInitialized)
            return;
        // Both flags come from one choice and must stay opposite: sharing allowed gives consent
        // true and do-not-sell false.
        m_sdk.SetHasUserConsent(IsShareAdsData);
        m_sdk.SetDoNotSell(!IsShareAdsData);
    }

    public override void Dispose()
    {
        m_disposed = true;
        Unsubscribe();
        m_reloadRewardedAd?.Dispose();
        m_reloadInterstitial?.Dispose();
        m_reloadRewardedAd = m_reloadInterstitial = null;
        // The manager ends the ConnectionWait it was given: pending steps are dropped and later
        // WhenConnected calls do nothing.
        m_connection.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each handler added here needs its counterpart in Unsubscribe, or the SDK would keep this
    /// manager alive and go on calling it after Dispose.
    /// </summary>
    protected override void OnInitialize()
    {
        WarnAboutMissingUnits();
        var rewarded = m_sdk.Rewarded;
        rewarded.Clicked += OnRewardedAdClicked;
        rewarded.Displayed += OnRewardedAdDisplayed;
        rewarded.Hidden += OnRewardedAdHidden;
        rewarded.RewardReceived += OnRewardedAdReceivedReward;
        rewarded.DisplayFailed += OnRewardedAdFailedToDisplay;
        rewarded.Loaded += OnRewardedAdLoaded;
        rewarded.LoadFailed += OnRewardedAdLoadFailed;
        // All three formats share this revenue handler; the ad unit id in the ad information tells
        // them apart.
        rewarded.RevenuePaid += OnAdRevenuePaidEvent;

        var interstitial = m_sdk.Interstitial;
        interstitial.Loaded += OnInterstitialLoaded;
        interstitial.LoadFailed += OnInterstitialLoadFailed;
        interstitial.DisplayFailed += OnInterstitialFailedToDisplay;
        interstitial.Clicked += OnInterstitialClicked;
        interstitial.Hidden += OnInterstitialHidden;
        interstitial.RevenuePaid += OnAdRevenuePaidEvent;

        var banner = m_sdk.Banner;
        banner.Loaded += OnBannerLoaded;
        banner.LoadFailed += OnBannerLoadFailed;
        banner.Clicked += OnBannerClicked;
        banner.RevenuePaid += OnAdRevenuePaidEvent;
    }

    #region Rewarded

    /// <summary>Tells listeners no rewarded ad is ready, then asks the SDK for one.</summary>
    public void LoadRewardVideo()
    {
        RewardedVideoAvailabilityChangedEvent(false);
        // Without a unit nothing is requested, yet listeners have still been told that no ad is
        // ready.
        if (RewardedAdUnitId.Length > 0)
            m_sdk.LoadRewardedAd(RewardedAdUnitId);
    }

    /// <summary>
    /// More than a query: a miss also reports unavailability and requests a load at once, without
    /// waiting for a running back-off timer. Frequent polling therefore repeats both.
    /// </summary>
    protected override bool IsRewardedVideoReady()
    {
        if (RewardedAdUnitId.Length > 0 && m_sdk.IsRewardedAdReady(RewardedAdUnitId))
            return true;
        LoadRewardVideo();
        return false;
    }

    protected override void ShowRewardedVideo()
    {
        base.ShowRewardedVideo();
        // The placement handed over here comes back in the ad information, from where the revenue
        // report takes it.
        m_sdk.ShowRewardedAd(RewardedAdUnitId, m_placement);
    }

    private void OnRewardedAdClicked(string adUnitId, MediationAdInfo info) => RewardedVideoAdClickedEvent();

    private void OnRewardedAdDisplayed(string adUnitId, MediationAdInfo info) => RewardedVideoAdOpenedEvent();

    private void OnRewardedAdHidden(string adUnitId, MediationAdInfo info)
    {
        RewardedVideoAdClosedEvent();
        // Loading after the close handler lets listeners hear of the close before they hear that
        // no ad is available.
        LoadRewardVideo();
    }

    private void OnRewardedAdReceivedReward(string adUnitId, MediationReward reward, MediationAdInfo info) =>
        RewardedVideoAdRewardedEvent();

    private void OnRewardedAdFailedToDisplay(string adUnitId, MediationError error, MediationAdInfo? info)
    {
        RewardedVideoAdShowFailedEvent(error.Code.ToString());
        LoadRewardVideo();
    }

    private void OnRewardedAdLoaded(string adUnitId, MediationAdInfo info)
    {
        // A success ends the row of failures, so the next failure starts again with a 2 second
        // pause.
        m_rewardedAdRetryAttempt = 0;
        RewardedVideoAvailabilityChangedEvent(true);
    }

    // Rewarded reloading never gives up: the game offers rewarded videos all the time.
    private void OnRewardedAdLoadFailed(string adUnitId, MediationError error)
    {
        Log.Info($"Ads: rewarded ad {adUnitId} failed to load: {error.Code} ({error.Message})");
        // The attempt is counted after the connection is back, so time spent offline does not
        // lengthen the pause. Failures that arrive during the wait share one scheduled reload.
        m_connection.WhenConnected(ConnectionWait.Purpose.RewardedRetry, ScheduleRewardedReload);
    }

    private void ScheduleRewardedReload()
    {
        // Raised before the pause is computed, so the first failure gives 2^1 = 2 seconds, not 1.
        m_rewardedAdRetryAttempt++;
        // Dropping the earlier timer keeps at most one rewarded reload pending.
        m_reloadRewardedAd?.Dispose();
        m_reloadRewardedAd = StartTimer(BackOffSeconds(m_rewardedAdRetryAttempt), OnRewardedReloadDue);
    }

    private void OnRewardedReloadDue()
    {
        m_reloadRewardedAd = null;
        LoadRewardVideo();
    }

    #endregion

    #region Interstitial

    /// <summary>Waits for a connection (checking every 10 seconds), then asks the SDK for an interstitial.</summary>
    protected override void LoadInterstitial()
    {
        if (InterstitialAdUnitId.Length == 0 || m_disposed)
            return;
        // Runs the request at once when the device already reports a network. Calls made during a
        // wait collapse into a single request.
        m_connection.WhenConnected(ConnectionWait.Purpose.Interstitial, RequestInterstitial);
    }

    /// <summary>
    /// Unlike the rewarded check, a miss here starts no load.
    /// </summary>
    protected override bool IsInterstitialReady() =>
        InterstitialAdUnitId.Length > 0 && m_sdk.IsInterstitialReady(InterstitialAdUnitId);

    protected override void ShowInterstitial()
    {
        base.ShowInterstitial();
        m_sdk.ShowInterstitial(InterstitialAdUnitId, m_placement);
    }

    private void RequestInterstitial() => m_sdk.LoadInterstitial(InterstitialAdUnitId);

    private void OnInterstitialLoaded(string adUnitId, MediationAdInfo info)
    {
        m_interstitialRetryAttempt = 0;
        InterstitialAdReadyEvent();
    }

    private void OnInterstitialLoadFailed(string adUnitId, MediationError error)
    {
        Log.Info($"Ads: interstitial {adUnitId} failed to load: {error.Code} ({error.Message})");
        RaiseInterstitialAdLoadFailed();
        // With a limit of 3, the first three failures schedule pauses of 2, 4 and 8 seconds and
        // the fourth gives up. The counter then stays at 3, so a later load that fails is not
        // retried either until one succeeds.
        if (m_interstitialRetryAttempt >= m_config.IntersitialReloadMaxAttempts)
        {
            Log.Warning("Max interstitial reload attempts reached");
            return;
        }
        // Counted before the pause; the connection is checked afterwards, in LoadInterstitial, the
        // reverse of the rewarded order.
        m_interstitialRetryAttempt++;
        m_reloadInterstitial?.Dispose();
        m_reloadInterstitial = StartTimer(BackOffSeconds(m_interstitialRetryAttempt), OnInterstitialReloadDue);
    }

    private void OnInterstitialReloadDue()
    {
        m_reloadInterstitial = null;
        LoadInterstitial();
    }

    /// <summary>
    /// Requests no load itself, unlike the rewarded counterpart; what follows is up to the
    /// inherited handler.
    /// </summary>
    private void OnInterstitialFailedToDisplay(string adUnitId, MediationError error, MediationAdInfo? info) =>
        InterstitialAdShowFailedEvent(error.Code.ToString());

    private void OnInterstitialClicked(string adUnitId, MediationAdInfo info) => InterstitialAdClickedEvent();

    private void OnInterstitialHidden(string adUnitId, MediationAdInfo info) => InterstitialAdClosedEvent();

    #endregion

    #region Banner

    /// <summary>Creates the banner once there is a connection; an empty banner unit means no banner at all.</summary>
    protected override void LoadBanner()
    {
        // Cleared ahead of the guard, so the flag is also false when the banner is switched off.
        m_isBannerLoaded = false;
        if (BannerAdUnitId.Length == 0 || m_disposed)
            return;
        m_connection.WhenConnected(ConnectionWait.Purpose.Banner, CreateBanner);
    }

    protected override void ShowBanner()
    {
        if (BannerAdUnitId.Length > 0)
            m_sdk.ShowBanner(BannerAdUnitId);
    }

    protected override void HideBannerView()
    {
        if (BannerAdUnitId.Length > 0)
            m_sdk.HideBanner(BannerAdUnitId);
    }

    private void CreateBanner()
    {
        // Any setting other than Bottom puts the banner at the top.
        var position = m_config.BannerPosition == BannerPosition.Bottom
            ? MediationBannerPosition.BottomCenter
            : MediationBannerPosition.TopCenter;
        m_sdk.CreateBanner(BannerAdUnitId, position);
        // Must follow CreateBanner: LocalAdNetwork ignores a colour for a banner it does not know.
        m_sdk.SetBannerBackgroundColor(BannerAdUnitId, Color.Clear);
    }

    private void OnBannerLoaded(string adUnitId, MediationAdInfo info) => BannerAdLoadedEvent();

    /// <summary>
    /// No reload is scheduled here, in contrast to the other two formats.
    /// </summary>
    private void OnBannerLoadFailed(string adUnitId, MediationError error) => BannerAdLoadFailedEvent(error.Code.ToString());

    private void OnBannerClicked(string adUnitId, MediationAdInfo info) => BannerAdClickedEvent();

    #endregion

    /// <summary>Reports one paid impression twice: the full record to the default sinks, the value to the provider's analytics.</summary>
    public void OnAdRevenuePaidEvent(string adUnitId, MediationAdInfo? adInfo)
    {
        // Without the information there is neither revenue nor placement to report, so both events
        // are skipped.
        if (adInfo == null)
        {
            Log.Error($"Ads: revenue paid for ad unit '{adUnitId}' without ad information; nothing is reported");
            return;
        }
        m_analytics.CustomEvent(ImpressionEvent, new Dictionary<string, object>
        {
            ["placement"] = adInfo.Placement,
            ["revenue"] = adInfo.Revenue,
            ["creative_id"] = adInfo.CreativeId,
            ["network_name"] = adInfo.NetworkName,
            ["network_placement"] = adInfo.NetworkPlacement,
            ["ad_unit_id"] = adInfo.AdUnitId,
        }, AnalyticsType.Default, trackDefaultParams: false);
        // Carries the same revenue figure as the first event, unconverted, with the currency fixed
        // to US dollars.
        m_analytics.CustomEvent(FirebaseImpressionEvent, new Dictionary<string, object>
        {
            ["value"] = adInfo.Revenue,
            ["currency"] = "USD",
        }, AnalyticsType.Firebase, trackDefaultParams: false);
    }

    private void OnSdkInitialized()
    {
        if (m_disposed)
            return;
        // Consent goes first so that the SDK knows the player's choice before the first ad
        // request.
        OnShareAdsDataValueSet(SendStatus);
        LoadRewardVideo();
        LoadInterstitial();
        if (m_adsConfig.EnableBannerOnStart)
            LoadBanner();
    }

    /// <summary>
    /// Attempts 1, 3 and 6 give 2, 8 and 64 seconds; attempt 7 and later stay at 64.
    /// </summary>
    private static float BackOffSeconds(int attempt) => MathF.Pow(2, Math.Min(MaxBackOffExponent, attempt));

    private void WarnAboutMissingUnits()
    {
        if (InterstitialAdUnitId.Length == 0)
            Log.Warning("Ads: no interstitial ad unit is set; interstitials are off");
        if (RewardedAdUnitId.Length == 0)
            Log.Warning("Ads: no rewarded ad unit is set; rewarded videos are off");
        if (BannerAdUnitId.Length == 0)
            Log.Info("Ads: no banner ad unit is set; the banner is off");
    }

    /// <summary>
    /// Mirrors OnInitialize. Removing a handler that was not added has no effect, so disposing a
    /// manager that was never initialised works too.
    /// </summary>
    private void Unsubscribe()
    {
        var rewarded = m_sdk.Rewarded;
        rewarded.Clicked -= OnRewardedAdClicked;
        rewarded.Displayed -= OnRewardedAdDisplayed;
        rewarded.Hidden -= OnRewardedAdHidden;
        rewarded.RewardReceived -= OnRewardedAdReceivedReward;
        rewarded.DisplayFailed -= OnRewardedAdFailedToDisplay;
        rewarded.Loaded -= OnRewardedAdLoaded;
        rewarded.LoadFailed -= OnRewardedAdLoadFailed;
        rewarded.RevenuePaid -= OnAdRevenuePaidEvent;

        var interstitial = m_sdk.Interstitial;
        interstitial.Loaded -= OnInterstitialLoaded;
        interstitial.LoadFailed -= OnInterstitialLoadFailed;
        interstitial.DisplayFailed -= OnInterstitialFailedToDisplay;
        interstitial.Clicked -= OnInterstitialClicked;
        interstitial.Hidden -= OnInterstitialHidden;
        interstitial.RevenuePaid -= OnAdRevenuePaidEvent;

        var banner = m_sdk.Banner;
        banner.Loaded -= OnBannerLoaded;
        banner.LoadFailed -= OnBannerLoadFailed;
        banner.Clicked -= OnBannerClicked;
        banner.RevenuePaid -= OnAdRevenuePaidEvent;
    }
}
