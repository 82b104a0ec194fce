/*
 * Plays the result screen's list of steps from the end of a level to its last request. A test
 * lists the steps, starts the fixture, calls EndLevel and then moves the sequence on by pressing
 * panel buttons, hiding modules or panels, or requesting a restart. Start has to come before
 * EndLevel, because it makes the game-core container that the controller and proxy are resolved
 * from. Waits are bounded in frames, and the outcome is read from the fixture's FlowRequests,
 * Events, Log and controller. A list that runs out ends in "menu", a restart in "restart".
 */
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Core.UI;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Framework.Tests.Modules;
using Tarvo.GameCore;
using Tarvo.ResultScreen;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.ResultScreen;

public class ResultSequenceTests
{
    private static readonly ResultScreenItem ResultStep = new() { ResultType = ResultScreenType.Result };
    /// <summary>
    /// With OnDefeat false the step applies to won sessions only; after a loss the sequence logs it
    /// and moves on.
    /// </summary>
    private static readonly ResultScreenItem RateUsOnWin = new() { ResultType = ResultScreenType.Module, ModuleName = nameof(RateUsModule), OnDefeat = false };

    /// <summary>
    /// The fixture comes back unstarted, so a test can still register panels. The flag precedes the
    /// params steps, so a test that lists steps has to pass it as well.
    /// </summary>
    private static ResultScreenFixture Fixture(bool showLosePanelOnLose = true, params ResultScreenItem[] items) =>
        new(new GameCoreConfig { ResultScreenItems = items, ShowLosePanelOnLose = showLosePanelOnLose, RetryTimerSeconds = 2f });

    /// <summary>
    /// Matches the delegate that Start takes, so it is passed as a method group and runs once the
    /// modules fixture exists.
    /// </summary>
    private static LoadingModuleConfig RateUs(ModulesFixture f) => f.AssetModule<RateUsModule>(LoadingModuleConfig.Mode.LoadOnStart);

    /// <summary>
    /// For a lost level the restart count is decisive: 1 or 2 restarts give RestartPanel whatever
    /// the flag says, while 0 restarts give LosePanel with the flag on and ResultPanel with it off.
    /// The offer event goes with the two revive panels, so the lost level that opens ResultPanel
    /// reports nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, typeof(ResultPanel), "")]
    [InlineData(false, 0, true, typeof(LosePanel), "offer_show_popup popup_name=level_revive")]
    [InlineData(false, 1, true, typeof(RestartPanel), "offer_show_popup popup_name=level_revive")]
    [InlineData(false, 0, false, typeof(ResultPanel), "")]
    [InlineData(false, 2, false, typeof(RestartPanel), "offer_show_popup popup_name=level_revive")]
    public void The_result_step_opens_with_the_panel_for_the_outcome(bool isWin, int restarts, bool showLosePanelOnLose,
        Type firstPanel, string events)
    {
        using var f = Fixture(showLosePanelOnLose, ResultStep).Start();
        f.EndLevel(isWin, restarts);

        // Waits for whichever panel shows first, so a wrong choice fails below with its type name
        // and not as a timeout. The comparison covers every registered panel, so an extra one
        // fails too.
        Assert.True(f.Host.RunUntil(() => f.Ui.Panels.Values.Any(p => p.State == PanelState.Show), 120));
        Assert.Equal([firstPanel], f.Ui.Panels.Values.Select(p => p.GetType()));
        Assert.Equal(events, string.Join(" | ", f.Events));
    }

    [Fact]
    public void After_a_fail_a_step_for_wins_only_is_passed_over_and_the_sequence_returns_to_the_menu()
    {
        using var f = Fixture(true, ResultStep, RateUsOnWin).Start(RateUs);
        f.EndLevel(isWin: false);
        var lose = f.WaitShown<LosePanel>();

        // Skipping the revive offer stays within the same Result step: the result panel follows,
        // still marked as lost, and no flow request is made yet.
        f.Press(lose.Part<ButtonWidget>("SkipButton"));
        var result = f.WaitShown<ResultPanel>();
        Assert.False(result.Data!.Args.IsWin);
        Assert.Empty(f.FlowRequests);

        f.Press(result.GetComponentInChildren<ResultNextButtonWidget>()!.NextButton);
        f.WaitGone<ResultPanel>();
        // The log line proves the step was reached and passed over; a module that is merely not
        // showing would look the same if the sequence had stopped early.
        Assert.Contains($"Not show [{RateUsOnWin}]", f.Log);
        Assert.False(f.Modules.Modules.GetModule(nameof(RateUsModule)).IsShowed.CurrentValue);
        Assert.Equal(["menu"], f.FlowRequests);
        Assert.False(f.Controller.IsRunning);
        Assert.Equal(["offer_show_popup popup_name=level_revive", "offer_skip_popup popup_name=level_revive"], f.Events);
    }

    [Fact]
    public void After_a_win_the_result_panel_stays_until_the_next_module_is_shown_and_the_module_hide_ends_the_sequence()
    {
        // SlowModule keeps its load pending until FinishLoading is called, which lets the test
        // stop between asking for the module and showing it.
        var slowOnWin = new ResultScreenItem { ResultType = ResultScreenType.Module, ModuleName = nameof(SlowModule), OnDefeat = false };
        using var f = Fixture(true, ResultStep, slowOnWin).Start(m => m.AssetModule<SlowModule>(LoadingModuleConfig.Mode.LoadOnStart));
        f.EndLevel(isWin: true);
        var result = f.WaitShown<ResultPanel>();
        var slow = (SlowModule)f.Modules.Modules.GetModule(nameof(SlowModule));

        f.Press(result.GetComponentInChildren<ResultNextButtonWidget>()!.NextButton);
        Assert.True(f.Host.RunUntil(() => slow.LoadRequested, 60), "the module was never asked for");
        // Sixty frames with the load still pending: the result panel has to stay up so that the
        // screen is not empty while the module loads.
        f.Host.RunFrames(60);
        Assert.Equal(PanelState.Show, result.State);
        Assert.Contains($"ShowNextScreen [{slowOnWin}]", f.Log);

        slow.FinishLoading(true);
        f.WaitGone<ResultPanel>();
        Assert.True(slow.IsShowed.CurrentValue);
        Assert.Empty(f.FlowRequests);

        // Hiding the module hands control back to the sequence, and with no step left that leads
        // to the menu request.
        f.Modules.Controller.HideModule(nameof(SlowModule));
        Assert.True(f.Host.RunUntil(() => f.FlowRequests.Count > 0, 60));
        Assert.Equal(["menu"], f.FlowRequests);
    }

    [Fact]
    public void A_module_before_the_result_step_hands_over_by_showing_the_result_panel_in_its_own_hide()
    {
        var rateUs = new ResultScreenItem { ResultType = ResultScreenType.Module, ModuleName = nameof(RateUsModule) };
        using var f = Fixture(true, rateUs, ResultStep).Start(RateUs);
        f.EndLevel(isWin: true);
        var module = f.Modules.Modules.GetModule(nameof(RateUsModule));
        Assert.True(f.Host.RunUntil(() => module.IsShowed.CurrentValue, 60), "the module never showed");
        Assert.False(f.IsRegistered<ResultPanel>());

        // The next step starts inside this hide, so frames must run while it is pending. A hide
        // that waited for the result panel to close would run out of frames, as nothing closes
        // that panel here.
        var hide = f.Modules.Controller.HideModule(nameof(RateUsModule));
        Assert.True(f.Modules.RunToCompletion(hide, 120));
        Assert.False(module.IsShowed.CurrentValue);
        f.WaitShown<ResultPanel>();
        Assert.Empty(f.FlowRequests);
    }

    [Fact]
    public void A_module_that_cannot_be_shown_is_skipped()
    {
        // No module is registered under this name, so the step yields a warning that names it and
        // the Result step still opens.
        var unknown = new ResultScreenItem { ResultType = ResultScreenType.Module, ModuleName = "NoSuchModule" };
        using var f = Fixture(true, unknown, ResultStep).Start();
        f.EndLevel(isWin: true);
        f.WaitShown<ResultPanel>();
        Assert.Contains(f.Warnings, w => w.Contains("NoSuchModule"));
    }

    [Fact]
    public void A_panel_step_follows_the_result_panel_and_hands_over_when_it_hides()
    {
        var probe = new ResultScreenItem { ResultType = ResultScreenType.UiPanel, PanelReference = new PanelAssetReference(ResultScreenFixture.ProbePanelKey) };
        var undefined = new ResultScreenItem { ResultType = ResultScreenType.Undefined };
        // Left unstarted so that the probe panel is registered before Start builds the containers.
        using var f = Fixture(true, ResultStep, undefined, probe);
        f.ProbePanel();
        f.Start();
        f.EndLevel(isWin: true);
        var result = f.WaitShown<ResultPanel>();

        f.Press(result.GetComponentInChildren<ResultNextButtonWidget>()!.NextButton);
        f.WaitGone<ResultPanel>();
        Assert.True(f.Host.RunUntil(() => f.Ui.IsShow(ResultScreenFixture.ProbePanelKey), 60), "the panel step never showed");
        Assert.Empty(f.FlowRequests);
        // The Undefined step between the two is dropped without a log line, unlike a win-only step
        // after a loss, which is logged.
        Assert.DoesNotContain(f.Log, line => line.Contains("Undefined"));

        f.Ui.HidePanel(ResultScreenFixture.ProbePanelKey);
        Assert.True(f.Host.RunUntil(() => f.FlowRequests.Count > 0, 60));
        Assert.Equal(["menu"], f.FlowRequests);
    }

    [Fact]
    public void A_free_restart_only_reports_its_showing_and_a_restart_ends_the_sequence()
    {
        using var f = Fixture(true, ResultStep, RateUsOnWin).Start(RateUs);
        f.EndLevel(isWin: false, restarts: 1);
        var restart = f.WaitShown<RestartPanel>();

        f.Press(restart.ReviveButton);
        f.WaitGone<RestartPanel>();
        // Gives a sequence that wrongly carried on thirty frames to show itself before the checks
        // that nothing more happened.
        f.Host.RunFrames(30);
        Assert.Equal(["restart"], f.FlowRequests);
        Assert.Equal(["offer_show_popup popup_name=level_revive"], f.Events);
        // With one restart made, the revive is free, so no ad placement is requested.
        Assert.Empty(f.Ads.Placements);
        Assert.False(f.Controller.IsRunning);
        Assert.False(f.IsRegistered<ResultPanel>());
    }

    [Fact]
    public void A_restart_request_from_elsewhere_takes_the_result_panel_down_and_nothing_follows()
    {
        using var f = Fixture(true, ResultStep, RateUsOnWin).Start(RateUs);
        f.EndLevel(isWin: true);
        f.WaitShown<ResultPanel>();

        // Raises the request on the proxy directly, with no panel button involved, so the sequence
        // has to notice it while the result panel is open. The win-only module would be next after
        // this win, which makes its absence below meaningful.
        f.Proxy.OnLevelRestart();
        f.WaitGone<ResultPanel>();
        f.Host.RunFrames(30);
        Assert.Equal(["restart"], f.FlowRequests);
        Assert.False(f.Modules.Modules.GetModule(nameof(RateUsModule)).IsShowed.CurrentValue);
    }
}
