/*
 * Plants plain text in place of a store, its write-ahead file, a damaged-store copy and a log,
 * runs one headless frame with Reset set, and then reads the files back.
 */
using Tarvo.Desktop;

namespace Tarvo.EndToEnd.Tests;

[Collection(InProcessProgram.Name)]
public class ResetTests
{
    [Fact]
    public void Reset_deletes_the_store_and_keeps_the_copies_of_damaged_stores_and_the_log() => TestDataFolder.Use(dir =>
    {
        File.WriteAllText(Path.Combine(dir, "prefs.db"), "progress");
        File.WriteAllText(Path.Combine(dir, "prefs.db-wal"), "progress");
        File.WriteAllText(Path.Combine(dir, "prefs.db.corrupt-20270101-120000"), "a damaged store kept for reading");
        File.WriteAllText(Path.Combine(dir, "log.txt"), "earlier lines\n");

        var exitCode = DesktopProgram.Run(new ProgramOptions { DataDir = dir, Headless = true, Frames = 1, Reset = true });

        Assert.Equal(0, exitCode);
        Assert.Equal("a damaged store kept for reading", File.ReadAllText(Path.Combine(dir, "prefs.db.corrupt-20270101-120000")));
        Assert.StartsWith("earlier lines\n", File.ReadAllText(Path.Combine(dir, "log.txt")));
        // A store must exist again after the run, because ReadAllText throws on a missing file;
        // only its content has to differ from the planted text.
        Assert.NotEqual("progress", File.ReadAllText(Path.Combine(dir, "prefs.db")));
    });
}
