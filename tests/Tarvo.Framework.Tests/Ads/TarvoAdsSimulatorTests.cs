/*
 * Exercises the simulated ad manager through a container with the core bindings: a test shows an
 * ad, advances a headless world's clock and compares what was recorded. Callbacks and manager
 * events append to one journal, so a single list comparison also checks their order against each
 * other, while analytics go to a separate recorder. The constructor builds a scope with a default
 * config, and a test that needs other settings calls Build again before it shows anything. Time
 * moves only when a test runs frames on the host.
 */
using System.Numerics;
using Autofac;
using Tarvo.Core;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.Tests.Support;
using static Tarvo.Core.Ads.TarvoAdsSimulationConfig;

namespace Tarvo.Framework.Tests.Ads;

public class TarvoAdsSimulatorTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();
    /// <summary>
    /// Outlives a rebuild of the scope, so objects a test put into the world before calling Build
    /// are still there afterwards.
    /// </summary>
    private readonly HeadlessHost m_host;
    private readonly RecordingAnalytics m_analytics = new();
    private readonly List<string> m_journal = new();
    private ILifetimeScope m_scope = null!;

    public TarvoAdsSimulatorTests()
    {
        m_host = new HeadlessHost(new Logger(m_log));
        Build(new TarvoAdsSimulationConfig());
    }

    /// <summary>
    /// Resolved on each access and not cached, because Build replaces the scope and an instance
    /// kept from the old one would be stale.
    /// </summary>
    private TarvoAdsSimulator Ads => m_scope.Resolve<TarvoAdsSimulator>();
    private TarvoAdsSimulationConfig Config => m_scope.Resolve<TarvoAdsSimulationConfig>();

    public void Dispose()
    {
        m_scope.Dispose();
        m_host.Dispose();
    }

    /// <summary>The core bindings, then a later installer's simulation config and the recording analytics.</summary>
    private void Build(TarvoAdsSimulationConfig config)
    {
        // Null on the first call, which comes from the constructor. On later calls the old
        // container has to go before another is built on the same world.
        m_scope?.Dispose();
        var context = new ProjectContext();
        context.Installers.Add(new CoreInstaller());
        // Must come after the core installer: Autofac resolves the last registration of a service,
        // so this config and these analytics win over earlier bindings.
        context.Installers.Add(new Bindings(b =>
        {
            b.RegisterInstance(config);
            b.RegisterInstance(m_analytics).As<IAnalytics>();
        }));
        m_scope = context.Build(m_host.World);
        // Handlers belong to this scope's simulator, so each rebuild has to subscribe again. The
        // "event " prefix keeps these entries apart from the callback entries that Show adds.
        var ads = Ads;
        ads.EventRewardedVideoAdShowFailed += () => m_journal.Add("event show failed");
        ads.EventRewardedVideoAdStarted += () => m_journal.Add("event started");
        ads.EventRewardedVideoAdRewarded += () => m_journal.Add("event rewarded");
        ads.EventRewardedVideoAdClosed += () => m_journal.Add("event closed");
        ads.EventRewardedVideoAdCanceled += () => m_journal.Add("event cancelled");
    }

    /// <summary>
    /// Asks through IAds while the handlers sit on the concrete simulator; the journal gets both
    /// kinds of entry because the two resolve to the same object.
    /// </summary>
    private void Show(string placement = "not_enough_money") => m_scope.Resolve<IAds>().TryShowRewardedVideo(
        () => m_journal.Add("closed"), () => m_journal.Add("success"), code => m_journal.Add("error " + code), placement);

    /// <summary>
    /// The third column repeats the second, since the journal isn't cleared between the two checks.
    /// In the None and NoInternet rows they are equal: the refusal comes at once and nothing may
    /// follow it.
    /// </summary>
    public static TheoryData<AdsRewardCase, string[], string[], string[]> Outcomes => new()
    {
        // case, at once, after the delay, analytics
        {
            AdsRewardCase.RewardWatched, ["event started"],
            ["event started", "success", "event rewarded", "closed", "event closed"],
            ["ad_rewarded_start placement=not_enough_money", "ad_rewarded_show placement=not_enough_money"]
        },
        {
            AdsRewardCase.CloseReward, ["event started"],
            ["event started", "closed", "event closed", "event cancelled"],
            ["ad_rewarded_start placement=not_enough_money", "ad_rewarded_cancel placement=not_enough_money"]
        },
        { AdsRewardCase.None, ["error -1"], ["error -1"], ["ad_rewarded_fail fail_reason=RewardedVideo is not ready placement=not_enough_money"] },
        { AdsRewardCase.NoInternet, ["error -1"], ["error -1"], ["ad_rewarded_fail fail_reason=RewardedVideo is not ready placement=not_enough_money"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_rewarded_video_ends_after_the_delay_as_the_configured_case_says(AdsRewardCase rewardCase, string[] atOnce,
        string[] afterDelay, string[] sent)
    {
        Config.RewardCase = rewardCase;

        Show();
        Assert.Equal(atOnce, m_journal);

        // Has to outlast the delay of the default config, which this test leaves unchanged.
        m_host.RunSeconds(0.35f);
        Assert.Equal(afterDelay, m_journal);
        Assert.Equal(sent, m_analytics.Texts);
        Assert.Null(Ads.View);
    }

    [Fact]
    public void Without_internet_a_checker_that_lets_the_video_through_meets_a_show_failure()
    {
        Config.RewardCase = AdsRewardCase.NoInternet;
        // Built by hand because the container's own checker refuses the NoInternet case before a
        // show is tried, which gives only the error callback. With a checker that agrees, the
        // simulator itself has to fail. Build's handlers aren't on this instance, hence the
        // separate subscription.
        var ads = new TarvoAdsSimulator(Config, Config, m_analytics, new LenientChecker(), m_host.World);
        ads.EventRewardedVideoAdShowFailed += () => m_journal.Add("event show failed");

        ads.TryShowRewardedVideo(() => m_journal.Add("closed"), () => m_journal.Add("success"), code => m_journal.Add("error " + code), "level_revive");

        Assert.Equal(["error -1", "event show failed"], m_journal);
        Assert.Null(ads.View);
    }

    [Fact]
    public void A_second_video_is_refused_while_one_plays_and_for_half_a_second_after_it()
    {
        Show();
        Show();
        Assert.Equal(["event started", "error -1"], m_journal);

        // Long enough for the first video to end but too short for the pause after it. The journal
        // is then cleared so that only the next attempt counts.
        m_host.RunSeconds(0.35f);
        m_journal.Clear();
        Show();
        Assert.Equal(["error -1"], m_journal);

        // Counted from a moment when the first video had already ended, so a half-second pause is
        // over by now, whenever it began within the earlier 0.35 s.
        m_host.RunSeconds(0.6f);
        m_journal.Clear();
        Show();
        Assert.Equal(["event started"], m_journal);
    }

    [Fact]
    public void The_player_sees_a_full_screen_ad_counting_down_the_configured_seconds()
    {
        Build(new TarvoAdsSimulationConfig { DelayToEndAds = 3 });

        Show();
        var view = Assert.IsType<SimulatedAdView>(Ads.View);
        // Kept in a local because Ads.View is null once the ad ends, and the test still has to see
        // that the canvas object was destroyed.
        var canvas = view.GetComponent<Canvas>()!;
        Assert.Equal(SimulatedAdView.SortingOrder, canvas.SortingOrder);
        Assert.Equal("Reward in 3", view.Part<Text>("Countdown").Value);

        m_host.RunSeconds(1);
        Assert.Equal("Reward in 2", view.Part<Text>("Countdown").Value);
        Assert.Equal(["event started"], m_journal);

        // Brings the total to 3.05 s against a delay of 3, a small margin for the step in which
        // the countdown runs out.
        m_host.RunSeconds(2.05f);
        Assert.Contains("success", m_journal);
        Assert.Null(Ads.View);
        Assert.True(canvas.GameObject.IsDestroyed);
    }

    [Fact]
    public void Closing_the_ad_early_forfeits_the_reward_whatever_the_case()
    {
        Build(new TarvoAdsSimulationConfig { DelayToEndAds = 3 });
        Show();
        m_host.RunSeconds(1);

        ClickAt(Ads.View!.CloseButton.RectTransform!.ScreenRect.Center);
        // Runs past the moment the ad would have ended by itself. A reward still pending after the
        // early close would then show up in the journal.
        m_host.RunSeconds(3);

        Assert.Equal(["event started", "closed", "event closed", "event cancelled"], m_journal);
        Assert.Null(Ads.View);
    }

    [Fact]
    public void The_ad_takes_every_click_but_its_close_button()
    {
        var below = UiFactory.CreateCanvas(m_host.World, "Game HUD", 10);
        var clicks = 0;
        // At 4000 by 4000 the button lies under the click point, so only something above it can
        // keep a click away.
        var hud = UiFactory.CreateButton("Buy", below.Transform, "Buy", new Vector2(4000, 4000));
        hud.OnClick.AddListener(() => clicks++);
        Build(new TarvoAdsSimulationConfig { DelayToEndAds = 3 });
        Show();
        m_host.RunFrame();

        ClickAt(new Vector2(640, 360));
        Assert.Equal(0, clicks);
        Assert.NotNull(Ads.View);

        // With the ad gone the same click reaches the button, which proves that the earlier one
        // was blocked and hadn't simply missed.
        m_host.RunSeconds(3);
        ClickAt(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void With_no_delay_the_video_ends_on_the_next_frame()
    {
        Build(new TarvoAdsSimulationConfig { DelayToEndAds = 0 });

        Show();
        m_host.RunFrame();

        Assert.Equal(["event started", "success", "event rewarded", "closed", "event closed"], m_journal);
    }

    [Fact]
    public void Interstitials_show_nothing_and_say_nothing_unless_simulated()
    {
        var ads = m_scope.Resolve<IAds>();
        var closed = 0;
        ads.EventInterstitialAdClosed += () => closed++;

        // The default config leaves interstitials unsimulated: the call returns false and writes
        // neither analytics nor a log line.
        Assert.False(ads.ShowInterstitial("garbage_dumped"));
        Assert.Empty(m_analytics.Events);
        Assert.Empty(m_log.Lines);

        // Changes the live config object without a rebuild, so the simulator must read the switch
        // at the time of the call.
        Config.SimulateInterstitials = true;
        Assert.True(ads.ShowInterstitial("garbage_dumped"));
        Assert.StartsWith("Closes in", Ads.View!.Part<Text>("Countdown").Value);
        m_host.RunSeconds(0.35f);

        Assert.Equal(1, closed);
        Assert.Null(Ads.View);
        // A request straight after the first is refused, and the analytics below still hold just
        // the first one's start and show.
        Assert.False(ads.ShowInterstitial("garbage_dumped"));
        Assert.Equal(["ad_interstitial_start placement=garbage_dumped", "ad_interstitial_show placement=garbage_dumped"], m_analytics.Texts);
    }

    [Fact]
    public void One_simulator_serves_every_ad_binding_and_a_later_config_sets_its_rules()
    {
        var config = new TarvoAdsSimulationConfig { InterstitialTimeout = 5, SimulateInterstitials = true, DelayToEndAds = 0 };
        Build(config);

        Assert.Same(Ads, m_scope.Resolve<IAds>());
        Assert.Same(Ads, m_scope.Resolve<AbstractAdManager>());
        Assert.Same(config, m_scope.Resolve<AbstractAdConfig>());

        // A zero delay lets this interstitial finish in the next frame. The 5.05 s that follow
        // then outlast the timeout of 5, so another may be shown.
        Ads.ShowInterstitial("garbage_dumped");
        m_host.RunFrame();
        m_host.RunSeconds(5.05f);
        Assert.True(Ads.ShowInterstitial("garbage_dumped"));
    }

    /// <summary>
    /// Press and release each get a frame of their own, at the same point, so the UI sees both
    /// pointer states and can make a click of them.
    /// </summary>
    private void ClickAt(Vector2 screen)
    {
        m_host.World.Input.SetPointer(screen, held: true);
        m_host.RunFrame();
        m_host.World.Input.SetPointer(screen, held: false);
        m_host.RunFrame();
    }

    /// <summary>
    /// Turns a lambda into an installer; the lambda runs when the context installs its bindings,
    /// not when this object is created.
    /// </summary>
    private sealed class Bindings(Action<ContainerBuilder> bind) : Installer
    {
        public override void InstallBindings() => bind(Container);
    }

    /// <summary>
    /// Calls every placement available and ignores the showing flag and the callback, so a refusal
    /// can come only from the simulator.
    /// </summary>
    private sealed class LenientChecker : IAdsStateChecker
    {
        public bool IsUnderShowing { set { } }
        public bool IsAdsAvailable(string placement) => true;
        public void RewardVideoCallback() { }
    }
}
