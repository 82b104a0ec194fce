/*
 * Wires up a complete ad manager for one test and takes it down again. The constructor makes the
 * host first, then the parts that need its world, and the manager last; it initialises the manager
 * but leaves the SDK unstarted, so a test can still change reachability or consent. Tests then
 * start the SDK, raise callbacks through Fake, move time with Wait and read results from Log,
 * Analytics and Journal.
 */
using Tarvo.Ads.Applovin;
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Core.Ads;
using Tarvo.Core.Region;
using Tarvo.Core.Utils.Network;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;

namespace Tarvo.Framework.Tests.Ads.Mediation;

/// <summary>
/// The mediation ad manager over <see cref="FakeMediationSdk"/> (or a given SDK) in a headless world stepping a
/// tenth of a second a frame, with the real state checker, a recording analytics sink and a reachability the test sets.
/// </summary>
public sealed class MediationFixture : IDisposable
{
    /// <summary>
    /// These are constants so that tests can build constant call texts from them and the
    /// constructor can use one as a default value.
    /// </summary>
    public const string Interstitial = "inter-unit";
    public const string Rewarded = "rewarded-unit";
    public const string Banner = "banner-unit";

    private readonly TempFolder m_folder = new();

    public MediationFixture(string banner = Banner, Func<Tarvo.Engine.World, IMediationSdk>? sdk = null, string country = "none",
        bool isChineseDisabled = true)
    {
        // Log, Reachability and Analytics have initialisers, which run before this body, so they
        // can be used here.
        Host = new HeadlessHost(new Logger(Log), step: 0.1f);
        Prefs = new Prefs(m_folder.Path, Host.World.Log);
        // The checker and the manager need each other. The lazy value breaks the circle, provided
        // nothing asks for it before Manager is assigned below.
        Checker = new AdsStateChecker(new Lazy<IAds>(() => Manager!), Host.World);
        Config = new ApplovinAdConfig
        {
            IsChineseDisabled = isChineseDisabled,
            AdKeys = new ApplovinAdConfig.Keys
            {
                SdkKey = "test-key",
                InterstitialAdUnitId = new CrossPlatformKey(Interstitial, Interstitial),
                RewardedAdUnitId = new CrossPlatformKey(Rewarded, Rewarded),
                BannerAdUnitId = new CrossPlatformKey(banner, banner),
            },
        };
        // The SDK comes from a function, not as an object, because it needs the world that has
        // just been created.
        Sdk = sdk?.Invoke(Host.World) ?? new FakeMediationSdk(Host.World);
        Geo = new GeoData { Country = country };
        Connection = new ConnectionWait(Reachability, new ConnectionCheckSettings { Url = "" }, Host.World);
        Manager = new ApplovinAdManager(Config, Sdk, Geo, Connection, Analytics, Checker, Host.World, Prefs);
        Manager.Initialize();
    }

    public MemoryLogSink Log { get; } = new();
    public HeadlessHost Host { get; }
    public Prefs Prefs { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public AdsStateChecker Checker { get; }
    public ApplovinAdConfig Config { get; }
    public IMediationSdk Sdk { get; }
    /// <summary>
    /// Throws an InvalidCastException if the fixture was given another SDK; such tests go through
    /// Sdk instead.
    /// </summary>
    public FakeMediationSdk Fake => (FakeMediationSdk)Sdk;
    public GeoData Geo { get; }
    public MutableReachability Reachability { get; } = new();
    public ConnectionWait Connection { get; }
    public ApplovinAdManager Manager { get; }
    public List<string> Journal { get; } = new();

    public double Now => Host.World.Time.UnscaledTime;

    /// <summary>Starts the SDK as the start-up waiter does and lets the fake finish at once.</summary>
    public void StartSdk()
    {
        // Has to come first, since it stores the callback that the next line invokes.
        Manager.InitializeSdk();
        Fake.FinishInitialisation();
    }

    /// <summary>
    /// Each outcome becomes one journal entry in order of arrival, with error codes written as
    /// "error " and the name.
    /// </summary>
    public void ShowRewarded(string placement = "not_enough_money") => Manager.TryShowRewardedVideo(
        () => Journal.Add("closed"), () => Journal.Add("success"), code => Journal.Add("error " + code), placement);

    public void Wait(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// The revenue of 0.0125 and the network names are fixed, and the analytics tests expect
    /// exactly these values.
    /// </summary>
    public static MediationAdInfo Info(string unit, string placement = "") =>
        new(unit, placement, 0.0125, "creative-7", "Test Network", "test_placement");

    public void Dispose()
    {
        // The manager goes before the SDK and the host it uses, and the preferences before the
        // folder that holds them.
        Manager.Dispose();
        (Sdk as IDisposable)?.Dispose();
        Host.Dispose();
        Prefs.Dispose();
        m_folder.Dispose();
    }
}
