/*
 * Loads a folder with one valid and one spoilt level file through LevelCatalog. The valid level
 * must be listed, and the other must leave a single error that names its file and gives the
 * validator's reason.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

public class LevelCatalogTests
{
    [Theory]
    [InlineData("crowd.formationPoints", "1000000000", "crowd.formationPoints is 1000000000")]
    [InlineData("island.radii", "[100000, 100000]", "island.radii x is 100000")]
    [InlineData("buildings[2].kind", "\"upgrade\"", "no pier to sail from")]
    public void A_file_that_fails_the_check_is_skipped_with_the_checks_words(string path, string value, string expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("island-1.json"), LevelFileFixture.ValidLevel.Replace("test-isle", "good"));
        // Each case changes one value of the valid level; the third removes its only pier by
        // giving it another kind.
        File.WriteAllText(folder.File("island-2.json"), LevelFileFixture.With(path, value).Replace("test-isle", "bad"));
        var log = new MemoryLogSink();

        var catalog = LevelCatalog.Load(folder.Path, new LevelValidator(GarbageItemsConfig.CreateDefault()), new Logger(log));

        Assert.Equal(["good"], catalog.Levels.Select(l => l.Id));
        var error = Assert.Single(log.Errors);
        Assert.Contains("island-2.json", error);
        Assert.Contains(expected, error);
    }
}
