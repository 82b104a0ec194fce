/*
 * Tests the debug controls of the game core: which entries reach the console, how a level number
 * set there moves the player, and what the check of the level table logs. Started boots a
 * GameFlowFixture with a RecordingOptions registered as IDebugOptions. The tests then look at the
 * recorded entries, or work on a DebugGame of their own that DebugGameOf injects from the module's
 * scope.
 */
using Autofac;
using Tarvo.Engine.Injection;
using Tarvo.GameCore;
using Tarvo.GameCore.Debug;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;

namespace Tarvo.Framework.Tests.GameFlow;

public class DebugGameTests
{
    /// <summary>The console's entries by "category/name", with what kind of entry each is.</summary>
    private sealed class RecordingOptions : IDebugOptions
    {
        /// <summary>
        /// Adding the same category and name twice overwrites the entry, so the count is that of
        /// distinct keys.
        /// </summary>
        public readonly Dictionary<string, string> Entries = new();
        public readonly Dictionary<string, Action> Actions = new();

        public void AddAction(string category, string name, Action action)
        {
            Entries[$"{category}/{name}"] = "action";
            Actions[$"{category}/{name}"] = action;
        }

        public void AddToggle(string category, string name, Func<bool> get, Action<bool> set) => Entries[$"{category}/{name}"] = "switch";
        public void AddInteger(string category, string name, Func<int> get, Action<int> set) => Entries[$"{category}/{name}"] = "integer";
        public void AddNumber(string category, string name, Func<double> get, Action<double> set) => Entries[$"{category}/{name}"] = "number";
        public void AddText(string category, string name, Func<string> get) => Entries[$"{category}/{name}"] = "text";
    }

    private static GameFlowFixture Started(RecordingOptions options, bool debugSwitch = true, Action<GameCoreConfig>? configure = null,
        string subLevels = "1,3")
    {
        var fixture = new GameFlowFixture(subLevels, config =>
        {
            // The switch is set before the test's own configure runs, so that callback has the
            // last word.
            config.SrDebuggerEnabled = debugSwitch;
            configure?.Invoke(config);
        }, b => b.RegisterInstance(options).As<IDebugOptions>());
        fixture.Start();
        return fixture;
    }

    /// <summary>
    /// The fixture must have been started, since the module scope exists only then. Injecting from
    /// that scope gives this object the player data the running game uses.
    /// </summary>
    private static DebugGame DebugGameOf(GameFlowFixture fixture)
    {
        var debug = new DebugGame();
        Injector.Inject(debug, fixture.ModuleScope);
        return debug;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 23)]
    public void The_console_gets_the_debug_controls_only_when_the_debug_switch_is_on(bool debugSwitch, int entries)
    {
        var options = new RecordingOptions();
        using var f = Started(options, debugSwitch);
        f.RunUntilState<MenuState>();

        Assert.Equal(entries, options.Entries.Count);
        if (!debugSwitch)
            return;
        Assert.Equal("switch", options.Entries["Ads/IsSkipRewardedVideo"]);
        Assert.Equal("action", options.Entries["Analytics/TestEvent"]);
        Assert.Equal("number", options.Entries["User/CoinsCount"]);
        Assert.Equal("integer", options.Entries["Game/LevelNumber"]);
        Assert.Equal("text", options.Entries["Game/SubLevelIds"]);
        Assert.Equal("action", options.Entries["Game/CheckLevelsResources"]);
    }

    [Fact]
    public void Setting_the_level_number_moves_the_level_index_and_the_next_frame_says_so()
    {
        // Five levels, the last with two sub-levels: level number 5 is index 4, whose ids are L4.0
        // and L4.1.
        using var f = Started(new RecordingOptions(), subLevels: "1,1,1,1,2");
        f.RunUntilState<MenuState>();
        var debug = DebugGameOf(f);
        var changed = new List<string?>();
        debug.PropertyChanged += (_, e) => changed.Add(e.PropertyName);

        debug.LevelNumber = 5;
        Assert.Equal(4, f.Data.CurrentLevelIndex.Value);
        // The index changes at once, but the notification waits for a frame, so nothing has been
        // raised yet.
        Assert.Empty(changed);
        f.Host.RunFrame();
        // A second frame shows that the names are raised once and not again on each frame.
        f.Host.RunFrame();

        Assert.Equal([nameof(DebugGame.LevelNumber), nameof(DebugGame.LevelId)], changed);
        Assert.Equal("L4", debug.LevelId);
        Assert.Equal("L4.0\n\rL4.1", debug.SubLevelIds);
    }

    /// <summary>
    /// Each fault is put on L1.2, the last sub-level of the default "1,3", so the expected line
    /// names that one alone. A null fault leaves the table intact.
    /// </summary>
    [Theory]
    [InlineData(null, "<color=#00ff00>levels_config is GOOD!</color>")]
    [InlineData("unlisted", "ERROR: CheckLevelsResources: errorLevels=<color=#ffff00>[L1.2[ec:levels does not contain this sublevel!]]</color>")]
    [InlineData("no key", "ERROR: CheckLevelsResources: errorLevels=<color=#ffff00>[L1.2[ec:RuntimeKey Is not Valid]]</color>")]
    [InlineData("no asset", "ERROR: CheckLevelsResources: errorLevels=<color=#ffff00>[<color=#ff00ff>L1.2</color>[ec:no asset 'levels/gone' in the catalogue]]</color>")]
    public void Checking_the_level_resources_logs_one_line_naming_each_bad_sub_level(string? fault, string line)
    {
        // The table is broken while the fixture is being constructed, before the module starts and
        // reads it.
        using var f = Started(new RecordingOptions(), configure: config => Break(config.LevelsConfigAddressable, fault));
        // Start-up writes to the same log, so its lines are skipped and only what the check adds
        // is examined.
        var before = f.Log.Lines.Count;

        DebugGameOf(f).CheckLevelsResources();

        Assert.Equal(line, Assert.Single(f.Log.Lines.Skip(before)).Message);
    }

    private static void Break(LevelsConfigAddressable table, string? fault)
    {
        // For "1,3" the table holds L0.0, L1.0, L1.1 and L1.2, so the last index is 3. LevelInfos
        // and Levels are parallel arrays: a fault changes either the name or the reference at that
        // index and leaves the other as it was.
        var last = table.LevelInfos.Length - 1;
        switch (fault)
        {
            case "unlisted":
                table.LevelInfos[last].Name = "somewhere else";
                break;
            case "no key":
                table.Levels[last] = new LevelAssetReference("");
                break;
            case "no asset":
                table.Levels[last] = new LevelAssetReference("levels/gone");
                break;
        }
    }
}
