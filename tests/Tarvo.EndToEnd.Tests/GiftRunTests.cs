/*
 * Plays the program headless through whole islands and checks the coins that result screens and
 * gift chests give, both in the running session and after reopening the same data folder. The
 * nested Run class owns a session, its log and the host that steps it; its constructor returns
 * only at the menu with an island shown. From there ClearShownIsland takes one island from menu to
 * menu, and OpenAndCollect works a gift that is already showing. Tests that check persistence
 * dispose the first Run before opening the next, so the second starts from what the first left on
 * disk.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.UI;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Game.Gifts;
using Tarvo.Game.Level;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.Engine.UI;
using Tarvo.GameCore.Levels;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;
using Tarvo.Tests.Support;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The gift chest in the real program: when it comes, what opening it gives, and that it gives it once.</summary>
[Collection(InProcessProgram.Name)]
public class GiftRunTests
{
    private const float Step = 0.05f;

    [Fact]
    public void The_third_island_cleared_brings_a_chest_whose_coins_are_granted_once_across_a_restart() => TestDataFolder.Use(dataDir =>
    {
        double coinsBefore;
        double coinsAfter;
        using (var run = new Run(dataDir))
        {
            for (var island = 1; island <= 3; island++)
            {
                // Checked before each clearing, so islands 1 and 2 are shown to bring no gift and
                // only the third can.
                Assert.False(run.GiftShown(), $"a gift came before island {island} was cleared");
                run.ClearShownIsland();
            }
            Assert.True(run.Host.RunUntil(run.GiftShown, 400), "no gift came on the menu after the third island");
            // The three result screens are the only income so far, each giving the minimum bonus.
            Assert.Equal(3 * CustomLevelCompleteState.MinimumBonus, run.User.CoinsCount);
            Assert.Equal("3 isles cleared", run.Gift!.Part<Text>("Cleared/Label").Value);
            coinsBefore = run.User.CoinsCount;

            run.OpenAndCollect();

            coinsAfter = run.User.CoinsCount;
            Assert.Equal(coinsBefore + 100, coinsAfter);
            Assert.Single(run.Log.Lines, line => line.Message.StartsWith("Gift opened: 'coins_gift_small' gives 100 coins", StringComparison.Ordinal));
            // The schedule has recorded island 3, the value that must outlive the restart below.
            Assert.Equal(3, run.Session.World.Prefs!.GetInt(GiftSchedule.LastGiftIslandKey));
            Assert.Empty(run.Log.Errors);
        }

        using (var again = new Run(dataDir))
        {
            // The wait is expected to run out: a gift at any poll would make it return true and
            // fail the test.
            Assert.False(again.Host.RunUntil(again.GiftShown, 200), "the gift came again after a restart");
            // The island behind the menu restores its coins from its own save: the gift's coins are there too.
            Assert.Equal(coinsAfter, again.User.CoinsCount);
            Assert.Equal(coinsAfter, again.ShownLevel()!.CaptureState().SoftMoney);
        }
    });

    [Fact]
    public void The_result_screens_bonus_stays_with_the_player_on_the_next_island() => TestDataFolder.Use(dataDir =>
    {
        using (var run = new Run(dataDir))
        {
            run.ClearShownIsland();

            Assert.Equal(CustomLevelCompleteState.MinimumBonus, run.User.CoinsCount);
            // The island's captured state carries its own coin figure, which must agree with the
            // user's.
            Assert.Equal(CustomLevelCompleteState.MinimumBonus, run.ShownLevel()!.CaptureState().SoftMoney);
        }
        using var again = new Run(dataDir);
        Assert.Equal(CustomLevelCompleteState.MinimumBonus, again.User.CoinsCount);
    });

    [Fact]
    public void The_debug_consoles_gift_is_an_extra_one_that_leaves_the_schedule_alone() => TestDataFolder.Use(dataDir =>
    {
        using var run = new Run(dataDir);
        Assert.False(run.GiftShown());

        Assert.True(run.Session.Console.Invoke("Game", "GiftsModule"));
        Assert.True(run.Host.RunUntil(run.GiftShown, 200), "the console's gift never showed");
        Assert.Equal(GiftPanel.ExtraText, run.Gift!.Part<Text>("Cleared/Label").Value);
        run.OpenAndCollect();

        Assert.Equal(100, run.User.CoinsCount);
        // The key still reads 0, whereas the scheduled gift of the first test leaves 3 there.
        Assert.Equal(0, run.Session.World.Prefs!.GetInt(GiftSchedule.LastGiftIslandKey));
        Assert.DoesNotContain(run.Log.Warnings, line => line.Contains("no module", StringComparison.Ordinal));
    });

    /// <summary>The program on a data folder, at its menu, with the debug console.</summary>
    private sealed class Run : IDisposable
    {
        public Run(string dataDir)
        {
            // Log is already set here, because property initializers run before the constructor's
            // body.
            Session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, FixedDt = Step, DebugConsole = true }, Log);
            Host = new HeadlessHost(Session.World, Step);
            Host.RunFrame();
            // Both are needed: the tests read the shown island straight after construction, and
            // the menu state alone does not prove that one is loaded.
            Assert.True(Host.RunUntil(() => Proxy?.CurrentState is MenuState && ShownLevel() != null, 2000), "the menu never showed");
        }

        public MemoryLogSink Log { get; } = new();
        public DesktopSession Session { get; }
        public HeadlessHost Host { get; }
        public User User => Session.Container.Resolve<User>();
        public GiftPanel? Gift => Ui.TryGetPanel<GiftPanel>();

        private UIManager Ui => Session.Container.Resolve<UIManager>();

        private StateManagerProxy? Proxy => ModuleScope?.Resolve<StateManagerProxy>();

        /// <summary>
        /// Looked up on each use and null while the module is not shown, so the properties built on
        /// it can be polled during loading.
        /// </summary>
        private ILifetimeScope? ModuleScope =>
            Session.Container.Resolve<ModulesContainer>().TryGetModule(nameof(GameCoreModule)) is { IsShowed.CurrentValue: true } module
                ? module.Container
                : null;

        public bool GiftShown() => Gift is { State: PanelState.Show };

        public CustomLevelInfo? ShownLevel() =>
            ModuleScope?.Resolve<LevelLoader>() is { IsLevelShowed: true } loader ? loader.CurrentLevel as CustomLevelInfo : null;

        /// <summary>
        /// From the menu: plays the shown island, sails it from the console and takes the result screen's bonus without
        /// the video ("No, thanks"), back to the menu.
        /// </summary>
        public void ClearShownIsland()
        {
            // Kept before the level is completed, because the wait below recognises the next
            // island by its different name.
            var island = ShownLevel()!.Name;
            Proxy!.OnStateComplete();
            Assert.True(Host.RunUntil(() => Proxy.CurrentState is SubLevelStartState, 400), $"{island} never started");
            Assert.True(Session.Console.Invoke("Game", "Complete level"));
            // Each poll also acts: on the result screen it clicks the refusal button once that can
            // be pressed. Being in the menu is not enough to finish; another island must be shown
            // there too.
            Assert.True(Host.RunUntil(() =>
            {
                if (Proxy.CurrentState is LevelEndState && NoThanks() is { } noThanks)
                    noThanks.OnPointerClick(new PointerEventData());
                return Proxy.CurrentState is MenuState && ShownLevel() is { } next && next.Name != island;
            }, 2000), $"the menu never came back after {island}");
        }

        /// <summary>
        /// Null until the widget's bonus is still unclaimed and its button is both visible and
        /// interactable, so an early poll clicks nothing.
        /// </summary>
        private Button? NoThanks() =>
            Ui.TryGetPanel<ResultPanel>()?.GameObject.GetComponentInChildren<MoneyProfitWidget>() is
                { Received: false, NoThanksButton: { GameObject.ActiveInHierarchy: true, Button: { } button } } && button.IsInteractable()
                ? button
                : null;

        /// <summary>Opens the shown chest, collects its reward and waits until the gift screen has gone.</summary>
        public void OpenAndCollect()
        {
            // Held in a local because the Gift property looks the panel up anew each time, and the
            // later steps must follow the same one.
            var gift = Gift!;
            Press(gift);
            Assert.True(Host.RunUntil(() => gift.Step == GiftPanel.Stage.Opened, 200), "the chest never opened");
            Assert.NotNull(gift.Model);
            // The first press opened the chest; this one sends the coins off. Press runs a single
            // frame, so the flights are checked while still in the air.
            Press(gift);
            // The coins fly from the chest into the counter before the screen closes.
            Assert.True(Ui.TryGetPanel<CoinsPanel>() is { FlightsCount: > 0 }, "no coins flew into the counter");
            Press(gift);
            // Waits until the container no longer has the gifts module, which is stricter than the
            // panel being hidden.
            Assert.True(Host.RunUntil(() => Session.Container.Resolve<ModulesContainer>().TryGetModule(nameof(GiftsModule)) == null, 400),
                "the gift screen never closed");
        }

        private void Press(GiftPanel gift)
        {
            // The button is selected first so that the submit event has it as its target; the
            // frame that follows lets the game react before the caller looks.
            gift.Button!.Button!.Select();
            Session.World.UI.Events.Submit();
            Host.RunFrame();
        }

        public void Dispose() => Session.Dispose();
    }
}
