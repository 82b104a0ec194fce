/*
 * Runs the built program as a child process through ProgramRun with one level option at a time,
 * and judges it by its exit code, its printed output and the files it leaves. Each test gets a
 * folder from TestDataFolder, which is the program's data folder and, where a level file is
 * involved, holds that too. The generated island is also read back in this process with the game's
 * own reader and validator, so its content is checked apart from the exit code.
 */
using Tarvo.Game.Garbage;
using Tarvo.Game.Level;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The level commands of the real program: they run without a window and say in their exit code whether all is well.</summary>
public class LevelCommandTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_shipped_islands_pass_the_level_check() => TestDataFolder.Use(dataDir =>
    {
        var run = ProgramRun.Start(underXvfb: false, dataDir, s_timeout, "--validate-levels");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("All 5 level files", run.Output);
    });

    [Fact]
    public void A_generated_island_is_written_as_a_level_file_that_passes_the_check_and_is_the_same_each_time() => TestDataFolder.Use(folder =>
    {
        var file = Path.Combine(folder, "isle-9.json");

        var first = ProgramRun.Start(underXvfb: false, folder, s_timeout, "--generate-island", "9", file);
        // Read before the second run writes to the same path; otherwise the comparison below would
        // set the file against itself.
        var text = File.ReadAllText(file);
        var again = ProgramRun.Start(underXvfb: false, folder, s_timeout, "--generate-island", "9", file);
        // Number 0 must be refused. It is aimed at the existing file so that the last assertion
        // shows a refused run leaves it alone.
        var bad = ProgramRun.Start(underXvfb: false, folder, s_timeout, "--generate-island", "0", file);

        Assert.True(first.ExitCode == 0, first.Output);
        Assert.True(again.ExitCode == 0, again.Output);
        Assert.Equal(text, File.ReadAllText(file));
        var island = LevelFileReader.Parse(text, file, new Tarvo.Engine.Diagnostics.Logger([]))!;
        Assert.Equal("generated-9", island.Id);
        Assert.Empty(new LevelValidator(GarbageItemsConfig.CreateDefault()).Validate(island));
        Assert.NotEqual(0, bad.ExitCode);
        Assert.Equal(text, File.ReadAllText(file));
    });

    [Fact]
    public void Repairing_a_file_fixes_its_ids_and_a_file_that_is_not_json_fails() => TestDataFolder.Use(folder =>
    {
        Directory.CreateDirectory(folder);
        var level = Path.Combine(folder, "isle.json");
        // The first 3 stays; the repeated 3 and the 0 take the next numbers, 4 and 5, and the
        // spacing must survive.
        File.WriteAllText(level, """{ "garbage": [ { "id": 3 }, { "id": 3 }, { "id": 0 } ] }""");
        var broken = Path.Combine(folder, "broken.json");
        File.WriteAllText(broken, "{ \"garbage\": [");

        var fixedRun = ProgramRun.Start(underXvfb: false, folder, s_timeout, "--fix-level-ids", level);
        var brokenRun = ProgramRun.Start(underXvfb: false, folder, s_timeout, "--fix-level-ids", broken);

        Assert.True(fixedRun.ExitCode == 0, fixedRun.Output);
        Assert.Equal("""{ "garbage": [ { "id": 3 }, { "id": 4 }, { "id": 5 } ] }""", File.ReadAllText(level));
        Assert.NotEqual(0, brokenRun.ExitCode);
        Assert.Contains("broken.json", brokenRun.Output);
        Assert.Equal("{ \"garbage\": [", File.ReadAllText(broken));
    });
}
