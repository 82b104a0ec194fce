/*
 * Checks what happens around finishing a level: which state the game flow uses, what is reported
 * to analytics, and what the debug menu can do. TrackedState and RecordingOptions are small
 * helpers that let a test call the tracking step, or press a button and flip a switch, without any
 * interface. The debug tests register DebugButtons with the recorder first and then run the
 * recorded callbacks.
 */
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Storage;
using Tarvo.Game.Tests.Crowd;
using Tarvo.GameCore.Debug;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Tests.Level;

/// <summary>
/// The recount switch is static and shared by the whole process. Tests in one xUnit collection do
/// not run in parallel with each other, so they cannot see it half changed.
/// </summary>
[Collection(ProcessWideState.Name)]
public class LevelCompletionTests
{
    /// <summary>
    /// Takes its dependencies directly and exposes the tracking step, so a test can run it without
    /// a state machine.
    /// </summary>
    private sealed class TrackedState : CustomLevelCompleteState
    {
        public TrackedState(IAnalytics analytics, User user, Prefs? prefs)
        {
            Analytics = analytics;
            User = user;
            Prefs = prefs;
        }

        public void Track() => OnTrackEvent();
    }

    /// <summary>
    /// Keeps actions and toggles under "category/name", the key the tests look them up by. Integer,
    /// number and text entries are accepted and dropped.
    /// </summary>
    private sealed class RecordingOptions : IDebugOptions
    {
        public readonly Dictionary<string, Action> Actions = new();
        public readonly Dictionary<string, (Func<bool> Get, Action<bool> Set)> Toggles = new();

        public void AddAction(string category, string name, Action action) => Actions[$"{category}/{name}"] = action;

        public void AddToggle(string category, string name, Func<bool> get, Action<bool> set) =>
            Toggles[$"{category}/{name}"] = (get, set);

        public void AddInteger(string category, string name, Func<int> get, Action<int> set) { }

        public void AddNumber(string category, string name, Func<double> get, Action<double> set) { }

        public void AddText(string category, string name, Func<string> get) { }
    }

    [Fact]
    public void The_game_flow_completes_levels_with_the_games_own_state()
    {
        var machine = new AnimatorRuntime(GameFlowGraph.CreateController(), RecyclingGameFlow.CreateBehaviours());

        Assert.IsType<CustomLevelCompleteState>(machine.GetBehaviour<LevelCompleteState>());
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(250, 250)]
    public void A_completed_level_reports_the_cached_coins_and_the_attempts(int? cachedMoney, int coinsEarned)
    {
        using var f = new LevelFixture();
        // In the null case the key is left unset, and the report must then give 0 coins.
        if (cachedMoney is { } money)
            f.Prefs.SetInt(CustomLevelInfo.Save.CachedMoneyKey, money);
        f.User.Data.AttemptsCount = 3;
        var analytics = new CrowdFixture.RecordingAnalytics();

        new TrackedState(analytics, f.User, f.Prefs).Track();

        var sent = Assert.Single(analytics.Events);
        Assert.Equal(("game_complete_level", AnalyticsType.Default, true), (sent.Name, sent.Type, sent.Defaults));
        Assert.Equal(new Dictionary<string, object> { ["coins_earned"] = coinsEarned, ["attempts_count"] = 3 }, sent.Parameters);
    }

    [Fact]
    public void The_debug_button_sails_the_shown_level_with_the_piers_slots()
    {
        using var f = new LevelFixture();
        var options = new RecordingOptions();
        new DebugButtons(f.World).Register(options);

        // No level is shown yet, so pressing the button must complete nothing and must not throw.
        options.Actions["Game/Finish level"]();
        Assert.Equal(0, f.Result.Completes);

        // Starts with seven workers; after sailing, the stored crowd must have exactly as many as
        // the pier has slots.
        f.Start("{\"CrowdSave\":{\"Characters\":[1,2,3,4,5,6,7]}}");
        options.Actions["Game/Finish level"]();

        Assert.Equal(1, f.Result.Completes);
        Assert.Equal(f.Pier.CharacterSlotsCount, f.StoredSave.CrowdSave.Characters.Count);
    }

    [Fact]
    public void The_debug_switch_flips_the_garbage_recount_and_says_so()
    {
        using var world = new Tarvo.Engine.World();
        var buttons = new DebugButtons(world);
        var options = new RecordingOptions();
        buttons.Register(options);
        var changed = new List<string?>();
        buttons.PropertyChanged += (_, e) => changed.Add(e.PropertyName);
        var toggle = options.Toggles["Game/Garbage recalculation"];
        try
        {
            toggle.Set(false);
            Assert.False(CustomLevelInfo.IsGarbageRecalculationEnabled);
            Assert.False(toggle.Get());
            // Setting the same value again must raise no event. The two names expected below come
            // from the first change to false and the change back to true in the finally block.
            toggle.Set(false);
        }
        finally
        {
            // Restores the static switch even when an assertion fails, so that later tests start
            // with the recount enabled.
            buttons.IsGarbageRecalculationEnabled = true;
        }

        Assert.Equal([nameof(DebugButtons.IsGarbageRecalculationEnabled), nameof(DebugButtons.IsGarbageRecalculationEnabled)], changed);
        Assert.True(CustomLevelInfo.IsGarbageRecalculationEnabled);
    }
}
