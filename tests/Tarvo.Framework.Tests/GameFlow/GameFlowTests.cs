/*
 * Exercises the game's state flow from start-up through the menu, the sub-levels of a level,
 * completion and failure, and back to the menu. Each test starts its own GameFlowFixture and
 * pushes the flow on through the fixture's helpers, its proxy or submit events of the UI. It then
 * compares what the fixture recorded, such as entered states, shown panels and modules, analytics
 * events and errors, with the expected course. Transitions take frames, so a test has to run until
 * the awaited state or panel is there before it asserts on it.
 */
using Autofac;
using Tarvo.Engine.UI;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;
using Tarvo.GameCore.UI.Panels;
using Tarvo.ResultScreen;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.GameFlow;

public class GameFlowTests
{
    [Fact]
    public void Start_up_holds_the_loading_screen_until_the_loading_state_is_left_then_shows_the_module_and_the_menu()
    {
        using var f = new GameFlowFixture().Start();

        // TakeWhile stops at the first frame of another state, so the list holds just the unbroken
        // run of loading frames at the beginning. It must not be empty, because Assert.All passes
        // on an empty list and the check below would then prove nothing.
        var loading = f.StartUpFrames.TakeWhile(frame => frame.State == nameof(LoadingState)).ToList();
        Assert.NotEmpty(loading);
        Assert.All(loading, frame => Assert.True(frame.Holds && !frame.Shown));
        Assert.True(f.StartUpFrames[^1].Shown);
        Assert.False(f.Module.NeedWaitLoadingScreen());
        // The first sub-level's resources have to be loaded by the time start-up ends, before the
        // menu is even awaited.
        Assert.True(f.Loader.GetLevelResourceLoader(Levels.Id(0, 0)).IsLoaded.CurrentValue);
        Assert.True(f.Host.RunUntil(() => f.UI.IsShow<MenuPanel>(), 60));
        Assert.Equal([GameFlowEvents.CompleteLoad], f.Analytics.Names);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Without_the_menu_the_menu_state_moves_on_at_once_and_shows_no_panel()
    {
        using var f = new GameFlowFixture(configure: c => c.ShowMenu = false).Start();

        f.RunUntilSubLevelShown();

        // The menu state is still entered when the menu is switched off. It only passes straight
        // on, so it stays the first entry of the exact sequence.
        Assert.Equal(["MenuState", "LevelStartState", "SubLevelStartState"], f.EnteredStates);
        Assert.DoesNotContain(nameof(MenuPanel), f.ShownPanels);
        Assert.Empty(f.UI.Panels);
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_after_a_completed_level_says_so_and_offers_the_rate_us_module_when_configured(bool showRateUs)
    {
        using var f = new GameFlowFixture(configure: c => c.ShowRateUs = showRateUs).Start();
        Assert.True(f.Host.RunUntil(() => f.UI.IsShow<MenuPanel>(), 60));
        var first = f.UI.TryGetPanel<MenuPanel>()!;
        Assert.False(first.Data!.LevelCompleted);
        Assert.False(first.Descendant("Cleared").GameObject.ActiveSelf);
        // The shown number is the level index plus one: index 0 reads "Isle 1", and completing
        // that level makes the next menu read "Isle 2".
        Assert.Equal("Isle 1", first.Part<Text>("Island/Level").Value);

        f.StartLevelFromMenu();
        f.CompleteLevel();
        Assert.True(f.Host.RunUntil(() => f.UI.IsShow<MenuPanel>(), 60));

        var after = f.UI.TryGetPanel<MenuPanel>()!;
        Assert.True(after.Data!.LevelCompleted);
        Assert.True(after.Descendant("Cleared").GameObject.ActiveSelf);
        Assert.Equal("Isle 2", after.Part<Text>("Island/Level").Value);
        // Other modules are filtered out before the comparison. With the option on, exactly one
        // entry must remain although the menu was shown twice, so an offer at both menus would
        // fail as much as none.
        Assert.Equal(showRateUs ? [MenuPanel.RateUsModuleName] : [], f.ShownModules.Where(m => m == MenuPanel.RateUsModuleName));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_menu_names_the_island_to_play_when_the_game_gives_names()
    {
        using var f = new GameFlowFixture(bindings: b => b.RegisterInstance(new NamesOf(id => id == "L0" ? "Coral Cove" : null)).As<ILevelNames>()).Start();
        Assert.True(f.Host.RunUntil(() => f.UI.IsShow<MenuPanel>(), 60));

        Assert.Equal("Isle 1 — Coral Cove", f.UI.TryGetPanel<MenuPanel>()!.Part<Text>("Island/Level").Value);
    }

    /// <summary>
    /// Answers from the given function, so a test decides per level id whether a name exists; null
    /// means the level has none.
    /// </summary>
    private sealed class NamesOf(Func<string, string?> names) : ILevelNames
    {
        public string? NameOf(string levelId) => names(levelId);
    }

    [Fact]
    public void With_no_level_to_play_the_menu_says_so_and_its_start_button_is_off()
    {
        using var f = new GameFlowFixture(configure: c => c.LevelsConfig.Levels.Clear()).Start();
        Assert.True(f.Host.RunUntil(() => f.UI.IsShow<MenuPanel>(), 60));
        var menu = f.UI.TryGetPanel<MenuPanel>()!;

        // Tries both ways in, the handler called directly and a submit event. The frames run
        // afterwards give a wrongly begun transition time to enter its state; without them the
        // last assertion could pass too early.
        menu.OnStartGame();
        f.World.UI.Events.Submit();
        f.Host.RunFrames(30);

        Assert.Equal(MenuPanel.NoLevelsText, menu.Part<Text>("Island/Level").Value);
        Assert.False(menu.StartButton!.Button!.Interactable);
        Assert.DoesNotContain(nameof(LevelStartState), f.EnteredStates);
    }

    [Fact]
    public void The_start_button_moves_the_flow_on_once_however_often_it_is_pressed()
    {
        using var f = new GameFlowFixture().Start();
        Assert.True(f.Host.RunUntil(() => f.UI.IsShow<MenuPanel>(), 60));
        var menu = f.UI.TryGetPanel<MenuPanel>()!;
        // A submit event acts on the selected element, so the button needs focus first, or the
        // presses below would reach nothing.
        Assert.True(f.Host.RunUntil(() => menu.StartButton!.Button!.IsSelected, 5), "the start button never took focus");

        // No frame runs between the two presses, so the second arrives before the flow has had a
        // frame to leave the menu.
        f.World.UI.Events.Submit();
        f.World.UI.Events.Submit();
        f.RunUntilSubLevelShown();

        Assert.Equal(1, f.Data.AttemptsCount);
        Assert.Equal(1, f.EnteredStates.Count(s => s == nameof(LevelStartState)));
    }

    [Fact]
    public void A_level_of_three_sub_levels_counts_down_plays_each_in_turn_and_completes_to_the_next_level()
    {
        using var f = new GameFlowFixture("3").Start();
        var journal = new List<string>();
        // The entries are written at the moment a state is entered, since the values move on
        // afterwards. On completion the counters have already advanced while the loader still
        // shows the finished sub-level: the first "done" entry has sub=1 and two left, but
        // shown=L0.0.
        f.Proxy.StateEnterSubscribers.Subscribe<SubLevelStartState>(_ =>
            journal.Add($"start sublevels={f.SubLevelsLeft} sub={f.Data.CurrentSubLevel.Value}"));
        f.Proxy.StateEnterSubscribers.Subscribe<SubLevelCompleteState>(_ =>
            journal.Add($"done sublevels={f.SubLevelsLeft} sub={f.Data.CurrentSubLevel.Value} shown={f.Loader.CurrentLevelId}"));
        f.Proxy.StateEnterSubscribers.Subscribe<LevelCompleteState>(_ =>
            journal.Add($"complete sub={f.Data.CurrentSubLevel.Value} index={f.Data.CurrentLevelIndex.Value}"));

        f.StartLevelFromMenu();
        f.CompleteLevel();

        Assert.Equal(
        [
            "start sublevels=3 sub=0", "done sublevels=2 sub=1 shown=L0.0",
            "start sublevels=2 sub=1", "done sublevels=1 sub=2 shown=L0.1",
            "start sublevels=1 sub=2", "done sublevels=0 sub=3 shown=L0.2",
            "complete sub=0 index=1",
        ], journal);
        // The stored copy has to agree with the last journal entry: level index 1, sub-level back
        // at 0.
        var stored = f.StoredUser();
        Assert.Equal((1, 0), (stored.CurrentLevelIndex.Value, stored.CurrentSubLevel.Value));
    }

    [Fact]
    public void Leaving_a_sub_level_for_the_menu_keeps_its_level_shown_and_the_next_start_plays_it_on()
    {
        using var f = new GameFlowFixture("1,1").Start();
        f.StartLevelFromMenu();
        var level = (TestLevel)f.Loader.CurrentLevel!;

        f.Proxy.OnReturnToMenu();
        f.RunUntilState<MenuState>();
        Assert.True(f.Host.RunUntil(() => f.UI.IsShow<MenuPanel>(), 60));
        Assert.False(f.UI.TryGetPanel<MenuPanel>()!.Data!.LevelCompleted);
        Assert.Same(level, f.Loader.CurrentLevel);

        f.Proxy.OnStateComplete();
        f.RunUntilSubLevelShown();
        Assert.Same(level, f.Loader.CurrentLevel);
        // One initialization and no de-initialization show that the level object was neither reset
        // nor set up again on the way through the menu.
        Assert.Equal((1, 0), (level.Initializations, level.DeInitializations));
        Assert.Equal(0, f.Data.CurrentLevelIndex.Value);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Coming_back_from_the_menu_to_the_sub_level_left_goes_on_with_the_same_attempt_and_reports_no_new_start()
    {
        using var f = new GameFlowFixture("3").Start();
        f.StartLevelFromMenu();
        // Completing one sub-level first puts the attempt at sub-level 1. Left at 0, going on and
        // starting over would look the same.
        f.Proxy.OnLevelComplete();
        f.RunUntilState<SubLevelCompleteState>();
        f.RunUntilSubLevelShown();

        for (var visit = 0; visit < 2; visit++)
        {
            f.Proxy.OnReturnToMenu();
            f.RunUntilState<MenuState>();
            f.StartLevelFromMenu();
        }

        // Two round trips through the menu change nothing: still one attempt, sub-level 1, and two
        // of the three sub-levels left.
        Assert.Equal((1, 1, 2), (f.Data.AttemptsCount, f.Data.CurrentSubLevel.Value, f.SubLevelsLeft));
        Assert.Equal(Levels.Id(0, 1), f.Loader.CurrentLevelId);
        Assert.Single(f.Analytics.Events, e => e.Name == GameFlowEvents.StartLevel);

        // A fail ends the attempt: the next start from the menu is a new one.
        f.Proxy.OnLevelFail();
        f.RunUntilState<LevelFailState>();
        f.Proxy.OnReturnToMenu();
        f.RunUntilState<MenuState>();
        f.StartLevelFromMenu();
        // Unlike the visits to the menu above, the start after a fail raises the attempts from 1
        // to 2 and drops the sub-level from 1 to 0.
        Assert.Equal((2, 0), (f.Data.AttemptsCount, f.Data.CurrentSubLevel.Value));
        Assert.Equal(2, f.Analytics.Events.Count(e => e.Name == GameFlowEvents.StartLevel));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_sub_level_left_for_the_menu_does_not_count_a_completion_reported_in_the_same_frame()
    {
        using var f = new GameFlowFixture("2").Start();
        f.StartLevelFromMenu();

        // Both reports come before another frame runs, and the first one decides. Had the
        // completion counted, the sub-level would be 1 and its complete state would have been
        // entered.
        f.Proxy.OnReturnToMenu();
        f.Proxy.OnLevelComplete();

        f.RunUntilState<MenuState>();
        Assert.Equal(0, f.Data.CurrentSubLevel.Value);
        Assert.DoesNotContain(nameof(SubLevelCompleteState), f.EnteredStates);
    }
}
