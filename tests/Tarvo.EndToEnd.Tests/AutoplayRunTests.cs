/*
 * Plays islands with autoplay at a fixed step and checks both the outcome and what survives a
 * restart. The first test starts a separate process and reads its output; the others run the
 * program in this process, let it stop mid-island, read the stored save, and then open a new
 * session on the same data folder. That folder is the only link between the runs, so each helper
 * closes its Prefs before the next session starts. Loader and ShownLevel let a test poll a session
 * that is still starting up.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;
using Tarvo.Game.Buildings;
using Tarvo.Game.Garbage;
using Tarvo.Game.Level;
using Tarvo.Game.Level.Generation;
using Tarvo.GameCore;
using Tarvo.GameCore.Levels;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The game playing itself through the joystick and the building panels, headless at a large fixed step.</summary>
[Collection(InProcessProgram.Name)]
public class AutoplayRunTests
{
    // Workers walk at most about 7 m/s: 0.35 m a step, well inside the pick-up triggers (checked against 1/60 s).
    private const float Step = 0.05f;

    /// <summary>
    /// Times the island in game seconds as printed by the program, so the speed of the test machine
    /// does not affect the result. The accepted 180 to 360 s correspond to 3600 to 7200 steps of
    /// 0.05 s.
    /// </summary>
    [Fact]
    public void Autoplay_clears_island_1_in_three_to_six_game_minutes_prints_its_time_and_exits_normally() => TestDataFolder.Use(dataDir =>
    {
        var run = ProgramRun.Start(underXvfb: false, dataDir, TimeSpan.FromMinutes(3),
            "--headless", "--autoplay", "--level", "1", "--fixed-dt", Step.ToString(CultureInfo.InvariantCulture));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // Line endings are trimmed because the pattern below is anchored at the end of the line.
        var lines = run.Output.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.StartsWith("island ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        var match = Regex.Match(line, @"^island 1 complete in (\d+\.\d) s$");
        Assert.True(match.Success, line);
        var seconds = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 180, 360);
        Assert.DoesNotContain("[error]", run.LogText);
    });

    [Fact]
    public void Closing_in_the_middle_of_island_2_and_starting_again_resumes_it_with_its_coins_buildings_workers_and_recycled_garbage() => TestDataFolder.Use(dataDir =>
    {
        // No frame limit is set, so this run lasts until autoplay finishes island 1 and quits.
        Assert.Equal(0, DesktopProgram.Run(Options(dataDir, level: 1)));
        // About two minutes into the second island: some garbage recycled, most of it still to do.
        Assert.Equal(0, DesktopProgram.Run(Options(dataDir, level: 2) with { Frames = 2400 }));

        var saved = StoredLevelSave(dataDir);
        var stored = LevelSaveStore.ToJson(saved);
        var garbageCount = ShippedGarbageCount("island-2.json");
        // Both ends are excluded on purpose: with nothing recycled or everything recycled, the
        // restart would not be tested in the middle of an island.
        Assert.InRange(saved.GarbageSave.DestroyedGarbage.Count, 1, garbageCount - 1);
        Assert.True(saved.CrowdSave.Characters.Count >= 2, stored);
        // A building without the key counts as not constructed. The stored JSON is passed as the
        // failure message to show what the save held.
        Assert.True(saved.BuildingsSave.Values.Count(b => b.Get(Building.IsConstructedKey, 0) == 1) >= 3, stored);

        var log = new MemoryLogSink();
        using var session = DesktopSession.Open(Options(dataDir, level: 2), log);
        var host = new HeadlessHost(session.World, Step);
        host.RunFrame();
        // Stops at the first frame that shows the level; the limit of 2000 frames is 100 s of game
        // time.
        Assert.True(host.RunUntil(() => ShownLevel(session) != null, 2000), "island 2 never showed again");
        var level = ShownLevel(session)!;
        Assert.Equal("island-2", Loader(session)!.CurrentLevelId);
        Assert.Equal(saved.SoftMoney, session.Container.Resolve<User>().CoinsCount);
        // Must be captured before another frame runs, because autoplay is on in this session and
        // would start changing the island. Comparing the JSON covers the whole level save at once.
        Assert.Equal(stored, LevelSaveStore.ToJson(level.CaptureState()));
        Assert.Equal(garbageCount - saved.GarbageSave.DestroyedGarbage.Count, level.GarbageController!.GarbageNotInTheFactoriesCount.CurrentValue);

        // The island goes on from there to its end.
        Assert.True(host.RunUntil(() => session.World.IsQuitRequested, (int)(Autoplay.IslandDeadlineSeconds / Step)), "autoplay never ended");
        Assert.Equal(0, session.World.ExitCode);
        var autoplay = session.World.FindObjectOfType<Autoplay>()!;
        // Island 1 was completed in an earlier run, so this session's list holds island 2 alone.
        Assert.Equal(2, Assert.Single(autoplay.Completed).Island);
        Assert.Empty(log.Errors);
    });

    /// <summary>
    /// A generated island has no level file to compare with, so the expected garbage count is
    /// generated again from the seed kept in the data folder. Equal initial counts, together with
    /// the level id, indicate that the same island came back.
    /// </summary>
    [Fact]
    public void Closing_in_the_middle_of_generated_island_7_and_starting_again_resumes_the_same_island_with_its_recycled_garbage_gone() => TestDataFolder.Use(dataDir =>
    {
        Assert.Equal(0, DesktopProgram.Run(Options(dataDir, level: 7) with { Frames = 2400 }));

        var saved = StoredLevelSave(dataDir);
        var garbageCount = GeneratedGarbageCount(dataDir, 7);
        Assert.InRange(saved.GarbageSave.DestroyedGarbage.Count, 1, garbageCount - 1);

        var log = new MemoryLogSink();
        // Autoplay is off here, so nothing it does can recycle garbage before the counts are
        // compared.
        using var session = DesktopSession.Open(Options(dataDir, level: 7) with { Autoplay = false }, log);
        var host = new HeadlessHost(session.World, Step);
        host.RunFrame();
        Assert.True(host.RunUntil(() => ShownLevel(session) != null, 2000), "island 7 never showed again");
        var level = ShownLevel(session)!;
        Assert.Equal(IslandGenerator.LevelId(7), Loader(session)!.CurrentLevelId);
        // The initial count still includes the recycled pieces; only the remaining count below has
        // them taken off.
        Assert.Equal(garbageCount, level.GarbageController!.InitialGarbageCount);
        Assert.Equal(garbageCount - saved.GarbageSave.DestroyedGarbage.Count, level.GarbageController.GarbageNotInTheFactoriesCount.CurrentValue);
        Assert.Empty(log.Errors);
    });

    private static int GeneratedGarbageCount(string dataDir, int island)
    {
        using var prefs = new Prefs(dataDir, new Logger([]));
        // Checked first, because a missing key would otherwise surface only as a puzzling mismatch
        // in the counts.
        Assert.True(prefs.HasKey(InstallationSeed.Key), "the installation's seed was not kept");
        var terms = GarbageItemsConfig.CreateDefault();
        var islands = new GeneratedIslands(new IslandGenerator(terms), new LevelValidator(terms), prefs.GetInt(InstallationSeed.Key), new Logger([]));
        return islands.Get(island)!.Garbage.Count;
    }

    /// <summary>
    /// FixedDt matches the step given to HeadlessHost, so 2400 frames mean 120 game seconds. Tests
    /// adjust single values using a with expression.
    /// </summary>
    private static ProgramOptions Options(string dataDir, int level) => new()
    {
        DataDir = dataDir,
        Headless = true,
        Autoplay = true,
        Level = level,
        FixedDt = Step,
    };

    private static int ShippedGarbageCount(string islandFile) =>
        LevelFileReader.Read(Path.Combine(AppContext.BaseDirectory, "assets", "levels", islandFile), new Logger([]))!.Garbage.Count;

    /// <summary>
    /// Reads the save straight from the preferences, as the closed run left it, and fails with the
    /// parser's own message if it cannot be read.
    /// </summary>
    private static CustomLevelInfo.Save StoredLevelSave(string dataDir)
    {
        using var prefs = new Prefs(dataDir, new Logger([]));
        Assert.True(LevelSaveStore.TryParse(prefs.GetString(LevelSaveStore.Key), out var save, out var error), error);
        return save;
    }

    /// <summary>
    /// Null while the level is not yet shown, and also when the current level is not a
    /// CustomLevelInfo, which lets RunUntil call it on every frame.
    /// </summary>
    private static CustomLevelInfo? ShownLevel(DesktopSession session) =>
        Loader(session) is { IsLevelShowed: true } loader ? loader.CurrentLevel as CustomLevelInfo : null;

    /// <summary>
    /// The module's container is touched only once the module exists and reports itself shown;
    /// before that the result is null rather than an exception.
    /// </summary>
    private static LevelLoader? Loader(DesktopSession session) =>
        session.Container.Resolve<ModulesContainer>().TryGetModule(nameof(GameCoreModule)) is { IsShowed.CurrentValue: true } module
            ? module.Container!.Resolve<LevelLoader>()
            : null;
}
