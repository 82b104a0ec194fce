/*
 * Plays the whole path from the multiplier button to the paid coins with the real mediation
 * manager and a local ad network in place of a fake ads service. The fixture binds both into the
 * result screen's container. The test then initializes the SDK, ends a won level, presses the
 * offer and closes the ad after a long or a short watch.
 */
using Autofac;
using Tarvo.Ads.Applovin;
using Tarvo.Ads.Applovin.LocalNetwork;
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Region;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.Utils.Network;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Framework.Tests.Ads.Mediation;
using Tarvo.GameCore;
using Tarvo.ResultScreen;
using Tarvo.ResultScreen.Configs;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.ResultScreen;

/// <summary>The result screen's coin multiplier paid through the mediation manager over the local ad network.</summary>
public class HouseAdMultiplierTests
{
    private static readonly PointerEventData s_tap = new();

    /// <summary>
    /// The table has one row with the single multiplier 3, so the first level offers x3.
    /// </summary>
    private static ResultScreenFixture Fixture() => new ResultScreenFixture(
        new GameCoreConfig { ResultScreenItems = [new ResultScreenItem { ResultType = ResultScreenType.Result }], ShowLosePanelOnLose = false },
        new LevelMultipliersConfig { Items = [new LevelMultipliersItem(0, [3])] },
        bindAds: builder =>
        {
            // Registered as itself and as the SDK in one single instance, so the test reaches the
            // ad view of the same network that the manager uses.
            builder.Register(c => new LocalAdNetwork(new LocalAdNetworkSettings { RewardedSeconds = 15 }, new DefaultHouseAdCatalogue(),
                c.Resolve<World>())).AsSelf().As<IMediationSdk>().SingleInstance();
            builder.Register(c => new ConnectionWait(new MutableReachability(), new ConnectionCheckSettings { Url = "" }, c.Resolve<World>()))
                .SingleInstance();
            builder.RegisterInstance(new GeoData());
            builder.RegisterInstance(new ApplovinAdConfig
            {
                AdKeys = new ApplovinAdConfig.Keys { SdkKey = "k", RewardedAdUnitId = new CrossPlatformKey("r", "r") },
            }).AsSelf().As<AbstractAdConfig>();
            builder.Register(c => c.ResolveOptional<IAdsStateChecker>() ?? new AdsStateChecker(new Lazy<IAds>(c.Resolve<IAds>), c.Resolve<World>()));
            AdsBindings.BindAdManager<ApplovinAdManager>(builder);
        }).Start();

    /// <summary>
    /// A profit of 50 times 3 gives 150, so 10 coins become 160; a skip leaves them at 10.
    /// </summary>
    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 0)]
    public void The_multiplied_coins_are_paid_after_the_house_ad_s_reward_and_not_for_a_skip(bool watch, double gained)
    {
        using var f = Fixture();
        var manager = f.World.RootScope!.Resolve<ApplovinAdManager>();
        manager.InitializeSdk();
        // Gives the network 1.5 seconds of world time after initialization, before the offer can
        // be pressed.
        f.Host.RunSeconds(1.5f);
        // The balance and the profit are set before the level ends, so they are in place when the
        // result panel is shown.
        f.User.CoinsCount = 10;
        f.Session.GetOrCreateWidgetArgs<MoneyProfitData>().SoftMoneyProfit = 50;
        f.EndLevel(isWin: true);
        var money = f.WaitShown<ResultPanel>().GetComponentInChildren<MoneyProfitWidget>(includeInactive: true)!;

        f.Press(money.Part<ButtonWidget>("MultiplierYesButton"));
        var card = f.World.RootScope!.Resolve<LocalAdNetwork>().FullScreenView;
        Assert.NotNull(card);
        // 15.2 seconds is just past the 15 the reward needs, and 3 falls short. Both cases close
        // the ad with the same button, so the watch time alone decides.
        f.Host.RunSeconds(watch ? 15.2f : 3);
        card.CloseButton.OnPointerClick(s_tap);
        f.Host.RunSeconds(3);

        Assert.Equal(10 + gained, f.User.CoinsCount);
        // The impression is expected for the skipped ad too, since the ad was on screen either
        // way.
        Assert.Contains(f.Analytics.Events, e => e.Name == ApplovinAdManager.ImpressionEvent
                                                 && (string)e.Parameters["placement"] == "result_screen_multi_coins");
    }
}
