/*
 * Checks which analytics events the game flow sends, with which parameters, and which sub-level id
 * goes with them. The tests play levels through GameFlowFixture, whose recording analytics keeps
 * the events in the order they were sent. Describe turns an event into one line of text, so a
 * whole session can be compared as a list. The last test covers the clean-up of the parameter
 * filler when the fixture is disposed.
 */
using Tarvo.Core.Analytics;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Framework.Tests.GameFlow;

public class GameFlowAnalyticsTests
{
    /// <summary>
    /// Sorted by key in ordinal order, so the text does not depend on the order in which parameters
    /// were added: coins comes before level_number whoever set it.
    /// </summary>
    private static string Describe(AnalyticsEvent e) =>
        $"{e.Name} " + string.Join(" ", e.Parameters.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));

    [Fact]
    public void A_level_sends_start_and_completion_with_the_game_core_default_parameters()
    {
        using var f = new GameFlowFixture("1,2").Start();
        // Set after start-up, so the load event still reports 0 coins and the later events 40.
        f.User.CoinsCount = 40;

        f.StartLevelFromMenu();
        f.CompleteLevel();
        f.StartLevelFromMenu();
        f.Proxy.OnLevelFail();
        f.RunUntilState<LevelFailState>();
        f.Proxy.OnReturnToMenu();
        f.RunUntilState<MenuState>();

        // The completion event names level 1 although the user's level index has already moved on
        // when LevelCompleteState is entered. The failed level is the second one, hence
        // level_number=2 with L1.0.
        Assert.Equal(
        [
            "game_complete_load coins=0 level_number=1 sublevel_id=L0.0",
            "game_start_level coins=40 level_number=1 sublevel_id=L0.0",
            "game_complete_level attempts_count=1 coins=40 level_number=1 sublevel_id=L0.0",
            "game_start_level coins=40 level_number=2 sublevel_id=L1.0",
            "game_fail_level attempts_count=1 coins=40 level_number=2 sublevel_id=L1.0",
        ], f.Analytics.Events.Select(Describe));
    }

    [Fact]
    public void Switched_off_events_are_not_sent()
    {
        var off = new GameCoreAnalyticsConfig
        {
            SendEventCompleteLoad = false, SendEventGameStart = false, SendEventCompleteLevel = false, SendEventGameFail = false,
        };
        using var f = new GameFlowFixture("1,1", analyticsConfig: off).Start();

        f.StartLevelFromMenu();
        f.CompleteLevel();
        f.StartLevelFromMenu();
        f.Proxy.OnLevelFail();
        f.RunUntilState<LevelFailState>();
        f.Proxy.OnReturnToMenu();
        f.RunUntilState<MenuState>();

        Assert.Empty(f.Analytics.Events);
    }

    [Fact]
    public void The_sub_level_id_follows_the_level_in_progress_and_after_a_completion_names_its_last_sub_level()
    {
        using var f = new GameFlowFixture("1,3").Start();
        f.StartLevelFromMenu();
        f.CompleteLevel();
        var seen = new List<string> { f.Module.GetSublevelId() };

        f.StartLevelFromMenu();
        seen.Add(f.Module.GetSublevelId());
        // Two completions out of three move the sub-level from 0 to 2 and leave the level in
        // progress, which gives L1.2.
        for (var sub = 0; sub < 2; sub++)
        {
            f.Proxy.OnLevelComplete();
            f.RunUntilState<SubLevelCompleteState>();
            f.RunUntilSubLevelShown();
        }
        seen.Add(f.Module.GetSublevelId());
        // The third completion ends the level, yet the id stays L1.2 in the menu until another
        // level starts.
        f.Proxy.OnLevelComplete();
        f.RunUntilState<MenuState>();
        seen.Add(f.Module.GetSublevelId());

        Assert.Equal(["L0.0", "L1.0", "L1.2", "L1.2"], seen);
    }

    [Fact]
    public void The_module_stops_filling_default_parameters_once_it_is_destroyed()
    {
        var f = new GameFlowFixture("1").Start();
        var analytics = f.Analytics;
        Assert.Single(analytics.ParametersFiller);

        f.Dispose();

        // The list belongs to the analytics object, which outlives the module; a filler left in it
        // would still be called for later events.
        Assert.Empty(analytics.ParametersFiller);
    }
}
