/*
 * Tests the coin widget on the result panel: the multiplier offer, the delayed no-thanks button,
 * plain collection after a loss, and stepping aside when there is nothing to multiply. Fixture
 * prepares the balance, the decline count and the earned coins; ShowResult ends the level and
 * returns the shown panel with its widget. The tests then press buttons, end the fake video and
 * run the host until payment and closing are over. Results are read from the user's coins, the
 * stored try index, the events and the flow requests.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.UI;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.GameCore;
using Tarvo.ResultScreen;
using Tarvo.ResultScreen.Configs;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.ResultScreen;

public class MoneyProfitWidgetTests
{
    /// <summary>
    /// These texts are compared whole with the fixture's event list, so the name, parameter and
    /// spacing all count.
    /// </summary>
    private const string Show = "offer_show_popup popup_name=result_screen_multi_coins";
    private const string Accept = "offer_accept_popup popup_name=result_screen_multi_coins";
    private const string Skip = "offer_skip_popup popup_name=result_screen_multi_coins";
    private const double StartCoins = 50;

    /// <summary>Level 1 offers x3 after none or one decline, then x2; the player has declined once already.</summary>
    private static ResultScreenFixture Fixture(double earned, int[]? multipliers = null)
    {
        var f = new ResultScreenFixture(
            new GameCoreConfig { ResultScreenItems = [new ResultScreenItem { ResultType = ResultScreenType.Result }], ShowLosePanelOnLose = false },
            new LevelMultipliersConfig { Items = [new LevelMultipliersItem(0, multipliers ?? [3, 3, 2])] }).Start();
        // User, Data and Session are filled after Start and before any level ends, so the widget
        // finds them ready when it is shown.
        f.User.CoinsCount = StartCoins;
        f.Data.ProfitMultiplierTryIndex = 1;
        f.Session.GetOrCreateWidgetArgs<MoneyProfitData>().SoftMoneyProfit = earned;
        return f;
    }

    /// <summary>
    /// Subscribes before the level ends so that the show signal is not missed. ShownAt is the
    /// unscaled time of that signal, read after the panel is up, and stays -1 if no signal came.
    /// </summary>
    private static (ResultPanel Panel, MoneyProfitWidget Money, double ShownAt) ShowResult(ResultScreenFixture f, bool isWin)
    {
        var shownAt = -1.0;
        f.World.RootScope!.Resolve<SignalBus>().Subscribe<ShowPanelSignal>(s =>
        {
            if (s.Panel is ResultPanel)
                shownAt = f.World.Time.UnscaledTime;
        });
        f.EndLevel(isWin);
        var panel = f.WaitShown<ResultPanel>();
        return (panel, panel.GetComponentInChildren<MoneyProfitWidget>(includeInactive: true)!, shownAt);
    }

    /// <summary>
    /// The first three press the offer button and differ in how the video ends; NoThanks turns the
    /// offer down without a video.
    /// </summary>
    public enum Answer
    {
        WatchVideo,
        CloseVideoEarly,
        FailVideo,
        NoThanks,
    }

    /// <summary>
    /// With 120 earned at x3, a watched video pays 360 and sets the try index back to 0. A video
    /// closed early or failed pays nothing and leaves the index at 1. Declining pays the plain 120
    /// and raises it to 2. The accept event follows the press, not the reward, so it is there for a
    /// failed video too.
    /// </summary>
    [Theory]
    [InlineData(Answer.WatchVideo, 360, 0, new[] { Show, Accept })]
    [InlineData(Answer.CloseVideoEarly, 0, 1, new[] { Show, Accept })]
    [InlineData(Answer.FailVideo, 0, 1, new[] { Show, Accept })]
    [InlineData(Answer.NoThanks, 120, 2, new[] { Show, Skip })]
    public void The_offer_pays_the_multiplied_coins_only_for_a_watched_video(Answer answer, double gained, int tryIndex, string[] events)
    {
        using var f = Fixture(earned: 120);
        var announced = new List<(double Coins, Tarvo.Engine.Transform? Tag)>();
        // Subscribed before the result is shown, so each coin announcement is caught along with
        // the transform the coins start from.
        f.World.RootScope!.Resolve<SignalBus>().Subscribe<CoinsAwaiter>(a => announced.Add((a.PreparedCoins, a.Tag)));
        var (_, money, _) = ShowResult(f, isWin: true);
        Assert.True(f.Ui.IsShow<CoinsPanel>());
        Assert.Equal(("x3", "360", "120"), (money.Part<Text>("MultiplierYesButton/Badge/Multiplier").Value,
            money.Part<Text>("MultiplierYesButton/Profit").Value, money.Part<Text>("EarnedRow/Value").Value));
        Assert.True(money.OfferGroup!.ActiveSelf);
        Assert.False(money.Descendant("PlainGroup").GameObject.ActiveSelf);
        var yes = money.Part<ButtonWidget>("MultiplierYesButton");

        if (answer == Answer.NoThanks)
        {
            // The no-thanks button is revealed after 2.5 seconds, so it cannot be pressed earlier.
            f.Host.RunSeconds(2.6f);
            f.Press(money.NoThanksButton);
        }
        else
        {
            f.Press(yes);
            // The press has only requested the video; nothing is decided until End reports how it
            // finished.
            Assert.Equal(["result_screen_multi_coins"], f.Ads.Placements);
            f.Ads.End(answer switch
            {
                Answer.WatchVideo => VideoEnd.Watched,
                Answer.CloseVideoEarly => VideoEnd.ClosedEarly,
                _ => VideoEnd.Failed,
            });
        }
        // Leaves time for the coins to arrive and the panels to close, and also runs past the
        // no-thanks delay for the unpaid cases.
        f.Host.RunSeconds(3f);

        Assert.Equal(StartCoins + gained, f.User.CoinsCount);
        Assert.Equal(tryIndex, f.Data.ProfitMultiplierTryIndex);
        Assert.Equal(events, f.Events);
        // Being paid, by video or by declining, is what closes the screen; an unpaid video keeps
        // both panels open.
        var paid = gained > 0;
        // Paid coins fly from the pressed button into the coins panel; then both panels close, which ends this
        // one-step sequence.
        var pressed = answer == Answer.NoThanks ? money.NoThanksButton!.Transform : yes.Transform;
        Assert.Equal(paid ? [(gained, pressed)] : [], announced);
        Assert.Equal(paid ? ["menu"] : [], f.FlowRequests);
        Assert.Equal(!paid, f.IsRegistered<ResultPanel>());
        Assert.Equal(!paid, f.IsRegistered<CoinsPanel>());
        // After an unpaid video the player must still be able to take the plain coins, so the
        // button has to be both visible and clickable.
        if (!paid)
            Assert.True(money.NoThanksButton!.GameObject.ActiveInHierarchy && money.NoThanksButton.Button!.IsInteractable());
    }

    [Fact]
    public void The_no_thanks_button_appears_two_and_a_half_seconds_after_the_offer()
    {
        using var f = Fixture(earned: 120);
        var (_, money, shownAt) = ShowResult(f, isWin: true);
        Assert.False(money.NoThanksButton!.GameObject.ActiveSelf);

        Assert.True(f.Host.RunUntil(() => money.NoThanksButton.GameObject.ActiveSelf, 400));
        var elapsed = f.World.Time.UnscaledTime - shownAt;
        // The reveal is seen only at a frame's end, so it may be noticed up to 0.05 seconds late,
        // but not early.
        Assert.InRange(elapsed, MoneyProfitWidget.NoThanksDelay, MoneyProfitWidget.NoThanksDelay + 0.05);
    }

    [Fact]
    public void A_watched_video_stops_the_no_thanks_reveal()
    {
        using var f = Fixture(earned: 120);
        var (_, money, _) = ShowResult(f, isWin: true);
        f.Press(money.Part<ButtonWidget>("MultiplierYesButton"));
        f.Ads.End(VideoEnd.Watched);
        // The reveal must be cancelled as soon as the video ends. The 3 seconds that follow
        // outlast the 2.5 second delay, so a reveal still running would show the button.
        Assert.False(money.IsNoThanksRevealPending);
        f.Host.RunSeconds(3f);
        Assert.False(money.NoThanksButton!.GameObject.ActiveSelf);
        Assert.Equal(StartCoins + 360, f.User.CoinsCount);
    }

    [Fact]
    public void After_a_fail_the_coins_are_collected_plainly_and_the_level_can_be_replayed()
    {
        using var f = Fixture(earned: 120);
        var (_, money, _) = ShowResult(f, isWin: false);
        // A loss stays on the result panel because the fixture turns the lose panel off. The
        // widget swaps the offer for its plain group, with replay in place of continue and the
        // no-thanks button there at once, without the delay.
        Assert.False(money.OfferGroup!.ActiveSelf);
        Assert.True(money.Descendant("PlainGroup").GameObject.ActiveSelf);
        Assert.True(money.ActiveReplayButton!.GameObject.ActiveSelf);
        Assert.False(money.ActiveContinueButton!.GameObject.ActiveSelf);
        Assert.True(money.NoThanksButton!.GameObject.ActiveSelf);

        // Here the same button simply collects: 50 plus 120 gives 170.
        f.Press(money.NoThanksButton);
        f.Host.RunSeconds(3f);
        Assert.Equal(StartCoins + 120, f.User.CoinsCount);
        // Nothing was offered, so nothing was declined.
        Assert.Equal(1, f.Data.ProfitMultiplierTryIndex);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void The_replay_button_restarts_the_level()
    {
        using var f = Fixture(earned: 120);
        var (_, money, _) = ShowResult(f, isWin: false);
        f.Press(money.ActiveReplayButton);
        f.Host.RunFrames(30);
        Assert.Equal(["restart"], f.FlowRequests);
        // Replaying does not collect the 120 earned coins, so the balance stays at 50.
        Assert.Equal(StartCoins, f.User.CoinsCount);
        Assert.False(f.IsRegistered<ResultPanel>());
        Assert.False(f.IsRegistered<CoinsPanel>());
    }

    /// <summary>
    /// Either factor is enough to drop the offer: 120 coins at x1 gain nothing, and neither do 0
    /// coins at x3. The try index of 1 lies beyond these one-entry rows, which then keep their last
    /// multiplier.
    /// </summary>
    [Theory]
    [InlineData(120, new[] { 1 })]
    [InlineData(0, new[] { 3 })]
    public void Without_earned_coins_or_a_multiplier_the_widget_steps_aside_for_the_continue_button(double earned, int[] multipliers)
    {
        using var f = Fixture(earned, multipliers);
        var (panel, money, _) = ShowResult(f, isWin: true);
        var next = panel.GetComponentInChildren<ResultNextButtonWidget>()!;
        // The two widgets take turns: the continue button shows only because the money widget
        // reports itself as not shown.
        Assert.False(money.IsShowed.CurrentValue);
        Assert.True(next.IsShowed.CurrentValue);
        Assert.Empty(f.Events);

        f.Press(next.NextButton);
        f.WaitGone<ResultPanel>();
        Assert.Equal(StartCoins, f.User.CoinsCount);
    }

    [Fact]
    public void The_declines_in_a_row_are_kept_across_an_app_restart()
    {
        using var f = Fixture(earned: 120);
        var (_, money, _) = ShowResult(f, isWin: true);
        f.Host.RunSeconds(2.6f);
        f.Press(money.NoThanksButton);

        // The new container stands for the next app start and makes its own data object, so the
        // count of 2, up from 1, has to come from what the decline stored.
        using var restarted = f.NewGameCoreContainer();
        Assert.Equal(2, restarted.Resolve<Tarvo.ResultScreen.Data.ResultScreenData>().ProfitMultiplierTryIndex);
    }
}
