/*
 * Checks how a level ends: failing, free restarts, replay after a completion, and duplicate
 * reports within one frame. The tests report outcomes through the fixture's Proxy and run frames
 * until the expected state is reached, then check attempts, restarts and the level position. Two
 * small fakes, bound through the fixture, record what the result screen and the completion
 * listener are told. Several tests send a report twice on purpose, since only the first may count.
 */
using Autofac;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen;

namespace Tarvo.Framework.Tests.GameFlow;

public class LevelEndTests
{
    /// <summary>Keeps each session it is asked to show, and shows nothing: the flow waits for a request.</summary>
    private sealed class HeldResultScreen : IResultScreenController
    {
        /// <summary>
        /// Plain values are copied out of the arguments at the time of the call, so the list keeps
        /// what the flow passed in then.
        /// </summary>
        public readonly List<(ILifetimeScope Container, bool IsWin, int Restarts)> Shown = new();

        public void Show(ILifetimeScope container, SessionArgs args) => Shown.Add((container, args.IsWin, args.RestartsCount));
    }

    private sealed class CompleteListener : ILevelCompleteListener
    {
        public readonly List<int> Numbers = new();
        public void OnLevelComplete(int levelNumber) => Numbers.Add(levelNumber);
    }

    [Fact]
    public void Free_restarts_are_used_up_silently_and_only_the_fail_without_one_is_reported()
    {
        using var f = new GameFlowFixture("1", c => c.Restarts = 2).Start();
        f.StartLevelFromMenu();
        var journal = new List<string>();

        // Three fails against two free restarts: the first two are followed by a restart, the
        // third is left standing.
        for (var fail = 0; fail < 3; fail++)
        {
            f.Proxy.OnLevelFail();
            f.RunUntilState<LevelFailState>();
            var session = f.Module.Container!.Resolve<GameCoreDataModel>().LastSessionData;
            // The session holds the restarts available when the level failed, the animator what is
            // left afterwards. The first fail therefore reads restarts=2 left=1, and the last one
            // 0 and 0.
            journal.Add($"restarts={session.RestartsCount} left={f.RestartsLeft} win={session.IsWin} " +
                        $"events={f.Analytics.Names.Count(n => n == GameFlowEvents.FailLevel)}");
            if (fail < 2)
            {
                f.Proxy.OnLevelRestart();
                f.RunUntilSubLevelShown();
            }
        }

        Assert.Equal(["restarts=2 left=1 win=False events=0", "restarts=1 left=0 win=False events=0", "restarts=0 left=0 win=False events=1"],
            journal);
        // The first try plus two restarts make three attempts, all reported in the single fail
        // event.
        Assert.Equal(3, f.Analytics.Single(GameFlowEvents.FailLevel).Parameters[GameFlowEvents.AttemptsCount]);
    }

    [Fact]
    public void A_restart_is_counted_once_per_fail_and_replays_the_same_sub_level()
    {
        using var f = new GameFlowFixture("2").Start();
        f.StartLevelFromMenu();
        f.Proxy.OnLevelComplete();
        f.RunUntilState<SubLevelCompleteState>();
        f.RunUntilSubLevelShown();
        Assert.Equal(Levels.Id(0, 1), f.Loader.CurrentLevelId);

        var failed = f.Loader.CurrentLevel;
        f.Proxy.OnLevelFail();
        f.RunUntilState<LevelFailState>();
        // The second call comes before any frame has run and must not count as another attempt.
        f.Proxy.OnLevelRestart();
        f.Proxy.OnLevelRestart();
        f.RunUntilSubLevelShown();

        Assert.Equal(Levels.Id(0, 1), f.Loader.CurrentLevelId);
        // A restart builds a new level object and destroys the failed one, unlike a return to the
        // menu, which keeps it.
        Assert.NotSame(failed, f.Loader.CurrentLevel);
        Assert.True(failed!.IsDestroyed);
        // Two attempts, not three, and one sub-level left: the first sub-level's completion
        // survives the restart.
        Assert.Equal((2, 1), (f.Data.AttemptsCount, f.SubLevelsLeft));
    }

    [Fact]
    public void A_replay_after_completion_returns_to_the_completed_level_and_counts_attempts_from_one()
    {
        // This fake requests nothing, so the flow stays in the fail or complete state until the
        // test calls OnLevelRestart.
        var results = new HeldResultScreen();
        using var f = new GameFlowFixture("1,1", c => c.ShowResultScreen = true,
            b => b.RegisterInstance(results).As<IResultScreenController>()).Start();
        f.StartLevelFromMenu();
        f.Proxy.OnLevelFail();
        f.RunUntilState<LevelFailState>();
        f.Proxy.OnLevelRestart();
        f.RunUntilSubLevelShown();
        Assert.Equal(2, f.Data.AttemptsCount);

        f.Proxy.OnLevelComplete();
        f.RunUntilState<LevelCompleteState>();
        // The index has already moved to the next level here, so the replay has to bring it back.
        Assert.Equal(1, f.Data.CurrentLevelIndex.Value);
        f.Proxy.OnLevelRestart();
        f.Proxy.OnLevelRestart();
        f.RunUntilSubLevelShown();

        // The index returns from 1 to 0, and the attempts start again at 1 instead of going on
        // from the 2 reached before the completion.
        Assert.Equal((0, 0, 1, 1), (f.Data.CurrentLevelIndex.Value, f.Data.AttemptsLevel, f.Data.AttemptsCount, f.Data.CurrentLevelNumber));
        Assert.Equal(Levels.Id(0, 0), f.Loader.CurrentLevelId);
        var stored = f.StoredUser();
        Assert.Equal((0, 1), (stored.CurrentLevelIndex.Value, stored.AttemptsCount));
        // One screen for the fail and one for the win, in that order; the doubled restart call
        // adds none.
        Assert.Equal([(false, 0), (true, 0)], results.Shown.Select(s => (s.IsWin, s.Restarts)));
        // The screen is given the module's own scope, so it can resolve the game-core services.
        Assert.All(results.Shown, s => Assert.Same(f.ModuleScope, s.Container));
    }

    [Fact]
    public void The_complete_listener_hears_the_number_of_the_level_just_completed()
    {
        var listener = new CompleteListener();
        using var f = new GameFlowFixture("1,2", bindings: b => b.RegisterInstance(listener).As<ILevelCompleteListener>()).Start();

        f.StartLevelFromMenu();
        f.CompleteLevel();
        f.StartLevelFromMenu();
        f.CompleteLevel();

        // Numbers count from one, so index 0 is heard as 1. The second level has two sub-levels
        // but is reported once, as the listener hears levels and not sub-levels.
        Assert.Equal([1, 2], listener.Numbers);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_level_that_reports_twice_or_both_outcomes_in_one_frame_completes_one_sub_level_only()
    {
        using var f = new GameFlowFixture("3").Start();
        f.StartLevelFromMenu();

        // Three reports with no frame between them: the first decides, and the repeat and the fail
        // are dropped.
        f.Proxy.OnLevelComplete();
        f.Proxy.OnLevelComplete();
        f.Proxy.OnLevelFail();
        f.RunUntilState<SubLevelCompleteState>();
        f.RunUntilSubLevelShown();
        // Extra frames give a report that was merely delayed the chance to show itself before the
        // checks.
        f.Host.RunFrames(5);

        Assert.IsType<SubLevelStartState>(f.State);
        // One sub-level done out of three leaves two; a second counted completion would give 2 and
        // 1.
        Assert.Equal((1, 2), (f.Data.CurrentSubLevel.Value, f.SubLevelsLeft));
        Assert.DoesNotContain(nameof(LevelFailState), f.EnteredStates);
    }

    [Fact]
    public void Without_a_result_screen_a_fail_returns_to_the_menu_and_the_level_is_played_again()
    {
        // The config asks for a result screen, but the test binds no controller to show one.
        using var f = new GameFlowFixture("1,1", c => c.ShowResultScreen = true).Start();
        f.StartLevelFromMenu();

        f.Proxy.OnLevelFail();
        f.RunUntilState<LevelFailState>();
        // Nothing is requested between the two waits, so the flow has to leave the fail state by
        // itself.
        f.RunUntilState<MenuState>();
        f.Proxy.OnStateComplete();
        f.RunUntilSubLevelShown();

        // The level index has not moved, and playing the level again from the menu counts as a
        // second attempt.
        Assert.Equal((0, 2), (f.Data.CurrentLevelIndex.Value, f.Data.AttemptsCount));
        Assert.Equal(Levels.Id(0, 0), f.Loader.CurrentLevelId);
    }
}
