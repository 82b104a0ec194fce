/*
 * Checks the rules a level file must meet before it can be played, first on single levels and then
 * on whole folders. Single faults are made by changing one path in a valid level, parsing the
 * result and searching the reported problems. The folder tests write files to a temporary folder,
 * or use the shipped one, and read both the returned verdict and the log. The valid level must
 * itself pass, or the fault rows would prove little.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

public class LevelValidatorTests
{
    /// <summary>
    /// Shared by the tests here, so a Validate call must not carry ids or problems over into the
    /// next one.
    /// </summary>
    private static readonly LevelValidator s_validator = new(GarbageItemsConfig.CreateDefault());

    [Fact]
    public void The_fixture_level_passes() => Assert.Empty(s_validator.Validate(LevelFileFixture.Parse(LevelFileFixture.ValidLevel)));

    /// <summary>
    /// Messages about ids and repeats count entries from 1, so garbage[1] is "garbage #2", while
    /// messages about places use the item's own id. The rows "1" and "PlasticBottle, Can" matter
    /// because .NET enum parsing accepts numbers and comma-separated names, which a level file may
    /// not use. Changing a factory's sort or kind is reported through the garbage left without a
    /// factory.
    /// </summary>
    [Theory]
    [InlineData("garbage[0].id", "0", "garbage #1 has the wrong id 0")]
    [InlineData("garbage[1].id", "-4", "garbage #2 has the wrong id -4")]
    [InlineData("garbage[1].id", "1", "garbage #2 repeats the id 1")]
    [InlineData("buildings[2].id", "2", "building #3 repeats the id 2")]
    [InlineData("freeWorkers[0].id", "-1", "free worker #1 has the wrong id -1")]
    [InlineData("garbage[0].type", "\"PlasticBotle\"", "unknown type 'PlasticBotle'")]
    [InlineData("garbage[0].type", "\"1\"", "unknown type '1'")]
    [InlineData("garbage[0].type", "\"PlasticBottle, Can\"", "unknown type")]
    [InlineData("garbage[0].type", "\"None\"", "unknown type 'None'")]
    [InlineData("buildings[2].kind", "\"harbour\"", "unknown kind 'harbour'")]
    [InlineData("buildings[0].factory.sort", "\"Plastik\"", "unknown sort 'Plastik'")]
    [InlineData("buildings[1].factory.sort", "\"Glass\"", "garbage of sort Paper has no factory")]
    [InlineData("buildings[0].kind", "\"workerShop\"", "garbage of sort Plastic has no factory")]
    [InlineData("garbage[0].position", "[30, 1]", "garbage 1 at [30, 1] is off the island")]
    [InlineData("buildings[0].position", "[-4, 30]", "building 1 at [-4, 30] is off the island")]
    [InlineData("garbage[1].position", "[-4, 5.5]", "garbage 2 lies on the site of building 1")]
    [InlineData("freeWorkers[0].position", "[4, 6]", "free worker 1 stands on the site of building 2")]
    [InlineData("crowd.formationPoints", "0", "0 formation points")]
    [InlineData("freeWorkers[0].level", "0", "free worker 1 has level 0")]
    public void Each_fault_is_named(string path, string value, string expected)
    {
        var problems = s_validator.Validate(LevelFileFixture.Parse(LevelFileFixture.With(path, value)));

        // One change may cause several problems, so the test looks for the expected one among
        // them.
        Assert.Contains(problems, p => p.Contains(expected));
    }

    [Fact]
    public void The_same_id_in_two_kinds_is_fine()
    {
        // Garbage already uses id 2, and so does a building; ids need to be unique within their
        // own kind.
        var level = LevelFileFixture.Parse(LevelFileFixture.With("freeWorkers[0].id", "2"));

        Assert.Empty(s_validator.Validate(level));
    }

    [Fact]
    public void The_shipped_islands_pass()
    {
        var log = new MemoryLogSink();

        Assert.True(s_validator.ValidateFolder(LevelFileFixture.ShippedFolder, new Logger(log)), string.Join("\n", log.Errors));
        // The count is part of the expected summary, so it has to change when a level file is
        // added or removed.
        Assert.Contains("All 5 level files", log.Lines.Last().Message);
    }

    [Fact]
    public void A_folder_with_one_bad_file_fails_and_names_the_file()
    {
        using var folder = new TempFolder();
        // Each copy gets its own level id; otherwise the repeated "test-isle" would add a second
        // problem and the summary would not read 1.
        File.WriteAllText(folder.File("good.json"), LevelFileFixture.ValidLevel.Replace("test-isle", "good"));
        File.WriteAllText(folder.File("bad.json"), LevelFileFixture.With("garbage[1].id", "1").Replace("test-isle", "bad"));
        var log = new MemoryLogSink();

        Assert.False(s_validator.ValidateFolder(folder.Path, new Logger(log)));
        Assert.Contains(log.Errors, e => e.StartsWith("bad.json: garbage #2 repeats the id 1"));
        Assert.DoesNotContain(log.Errors, e => e.StartsWith("good.json"));
        Assert.Contains("1 problem(s) in 2 level file(s)", log.Errors.Last());
    }

    [Fact]
    public void Two_files_of_one_level_id_fail()
    {
        using var folder = new TempFolder();
        // Both files keep the id "test-isle" and are valid alone, so the fault shows up only when
        // the folder is checked as a whole.
        File.WriteAllText(folder.File("a.json"), LevelFileFixture.ValidLevel);
        File.WriteAllText(folder.File("b.json"), LevelFileFixture.ValidLevel);
        var log = new MemoryLogSink();

        Assert.False(s_validator.ValidateFolder(folder.Path, new Logger(log)));
        Assert.Contains(log.Errors, e => e.Contains("level id 'test-isle' is used by a.json too"));
    }

    [Fact]
    public void An_empty_or_missing_folder_fails()
    {
        using var folder = new TempFolder();
        var log = new Logger(new MemoryLogSink());

        // Finding nothing to check counts as failure, so a mistyped path cannot pass as a good
        // result.
        Assert.False(s_validator.ValidateFolder(folder.Path, log));
        Assert.False(s_validator.ValidateFolder(folder.File("nowhere"), log));
    }
}
