/*
 * Feeds level JSON to the validator and checks the problems it names. The single-level tests start
 * from the valid fixture text, overwrite one or more paths in it, parse the result and search the
 * returned problems for an expected piece of text. The folder tests write files to a temporary
 * folder, then read the verdict from the result of ValidateFolder and the wording from a memory
 * log. The expected texts are parts of the messages, so rewording a message in the validator can
 * break rows here.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

public class LevelValidatorTests
{
    /// <summary>
    /// One validator serves the tests of this class, single levels and folders alike, so a
    /// validator that remembered ids from an earlier call would make them disturb each other.
    /// </summary>
    private static readonly LevelValidator s_validator = new(GarbageItemsConfig.CreateDefault());

    /// <summary>
    /// The baseline for the rest: the other cases change this same text, so a problem can be pinned
    /// on the change only while the unchanged level has none.
    /// </summary>
    [Fact]
    public void The_fixture_level_passes() => Assert.Empty(s_validator.Validate(LevelFileFixture.Parse(LevelFileFixture.ValidLevel)));

    /// <summary>
    /// Each row holds a path, the raw JSON to put there and part of the message. Strings therefore
    /// carry their own quotes. Paths count from zero but "#" counts from one, so garbage[1] is
    /// reported as garbage #2. The types "1" and "PlasticBottle, Can" matter because .NET enum
    /// parsing accepts numbers and comma lists; the validator has to refuse them all the same.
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

        // One change may raise several problems, so the test asks only that the expected one is
        // among them.
        Assert.Contains(problems, p => p.Contains(expected));
    }

    /// <summary>
    /// NaN compares false with everything, so a plain check for too small or too large would let it
    /// through; that is why it has rows beside the ordinary limits. Rows that replace a whole
    /// factory or building must repeat the sort, or the id, kind and position, since the old object
    /// is gone.
    /// </summary>
    [Theory]
    [InlineData("crowd.formationPoints", "1000000000", "crowd.formationPoints is 1000000000")]
    [InlineData("crowd.spacing", "NaN", "crowd.spacing is NaN (it must be a finite number)")]
    [InlineData("crowd.prices.characterSpeedStartValue", "Infinity", "characterSpeedStartValue is Infinity (it must be a finite number)")]
    [InlineData("crowd.prices.mergeCharactersCosts", "[10, -5]", "mergeCharactersCosts #2 is -5")]
    [InlineData("island.radii", "[100000, 8]", "island.radii x is 100000")]
    [InlineData("island.radii", "[10, 0]", "island.radii z is 0")]
    [InlineData("props[0].yaw", "NaN", "prop #1's yaw is NaN")]
    [InlineData("props[0].scale", "NaN", "prop #1's scale is NaN")]
    [InlineData("props[0].scale", "0", "prop #1's scale is 0")]
    [InlineData("props[0].position", "[9000, 0]", "prop #1 at [9000, 0] lies more than")]
    [InlineData("camera.pitch", "NaN", "camera.pitch is NaN")]
    [InlineData("camera.pitch", "95", "camera.pitch is 95")]
    [InlineData("camera.fieldOfView", "-Infinity", "camera.fieldOfView is -Infinity (it must be a finite number)")]
    [InlineData("buildings[2].yaw", "NaN", "building 3's yaw is NaN")]
    [InlineData("buildings[1].constructCost", "2000000000", "building 2's constructCost is 2000000000")]
    [InlineData("buildings[0].factory", "{ \"sort\": \"Plastic\", \"capacityStartValue\": 0 }", "building 1's capacityStartValue is 0")]
    [InlineData("buildings[0].factory", "{ \"sort\": \"Plastic\", \"recyclingTimeStartValue\": NaN }", "recyclingTimeStartValue is NaN")]
    [InlineData("buildings[2]", "{ \"id\": 3, \"kind\": \"pier\", \"position\": [0, -5], \"pier\": { \"slotStartValue\": 100000 } }", "slotStartValue is 100000")]
    [InlineData("freeWorkers[0].level", "99", "free worker 1's level is 99")]
    public void Every_number_is_bounded_and_finite(string path, string value, string expected)
    {
        var problems = s_validator.Validate(LevelFileFixture.Parse(LevelFileFixture.With(path, value)));

        Assert.Contains(problems, p => p.Contains(expected));
    }

    /// <summary>
    /// Each row is a JSON object from path to new value. For example, a cost of 5 on buildings[0]
    /// is enough to leave the player without a first factory, although the factories are still
    /// there.
    /// </summary>
    [Theory]
    [InlineData("{}", "no pier to sail from")]
    [InlineData("{}", "no garbage to clear")]
    [InlineData("""{ "buildings": [] }""", "no pier to sail from")]
    [InlineData("""{ "buildings[2].kind": "upgrade" }""", "no pier to sail from")]
    [InlineData("""{ "buildings[0].constructCost": 5 }""", "no factory stands built or costs nothing")]
    [InlineData("""{ "garbage": [] }""", "no garbage to clear")]
    public void An_island_that_can_never_be_finished_fails(string change, string expected)
    {
        // Here "{}" stands for an empty level file. Passed to ChangeAll it would mean no changes
        // and give back the valid level, which has no problem to find.
        var text = change == "{}" ? "{}" : ChangeAll(change);

        Assert.Contains(s_validator.Validate(LevelFileFixture.Parse(text)), p => p.Contains(expected));
    }

    [Fact]
    public void A_factory_that_stands_built_lets_the_island_start()
    {
        // The cost of 5 alone fails in the test above; standing built from the start makes up for
        // it.
        var text = ChangeAll("""{ "buildings[0].constructCost": 5, "buildings[0].constructed": true }""");

        Assert.Empty(s_validator.Validate(LevelFileFixture.Parse(text)));
    }

    [Fact]
    public void The_same_id_in_two_kinds_is_fine()
    {
        // Id 2 is already taken by a building, yet a free worker may have it: ids need to be
        // unique only within their own kind.
        var level = LevelFileFixture.Parse(LevelFileFixture.With("freeWorkers[0].id", "2"));

        Assert.Empty(s_validator.Validate(level));
    }

    [Fact]
    public void The_shipped_islands_pass()
    {
        var log = new MemoryLogSink();

        // The logged errors become the failure message, so a broken shipped level is named in the
        // test output.
        Assert.True(s_validator.ValidateFolder(LevelFileFixture.ShippedFolder, new Logger(log)), string.Join("\n", log.Errors));
        // The count is fixed, so adding or removing a shipped level means changing this text.
        Assert.Contains("All 5 level files", log.Lines.Last().Message);
    }

    [Fact]
    public void A_folder_with_one_bad_file_fails_and_names_the_file()
    {
        using var folder = new TempFolder();
        // Each copy gets a level id of its own. With the shared id "test-isle" the folder would
        // gain a second problem, and the count of 1 expected below would be wrong.
        File.WriteAllText(folder.File("good.json"), LevelFileFixture.ValidLevel.Replace("test-isle", "good"));
        File.WriteAllText(folder.File("bad.json"), LevelFileFixture.With("garbage[1].id", "1").Replace("test-isle", "bad"));
        var log = new MemoryLogSink();

        Assert.False(s_validator.ValidateFolder(folder.Path, new Logger(log)));
        Assert.Contains(log.Errors, e => e.StartsWith("bad.json: garbage #2 repeats the id 1"));
        Assert.DoesNotContain(log.Errors, e => e.StartsWith("good.json"));
        // The summary is the last error logged, after those of the single files, and it counts the
        // good file among the 2.
        Assert.Contains("1 problem(s) in 2 level file(s)", log.Errors.Last());
    }

    [Fact]
    public void Two_files_of_one_level_id_fail()
    {
        using var folder = new TempFolder();
        // Both files are valid alone; only the comparison across the folder can fail them.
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
        var sink = new MemoryLogSink();
        var log = new Logger(sink);

        Assert.False(s_validator.ValidateFolder(folder.Path, log));
        // This path is never created, so it covers the missing folder, while the call above covers
        // the empty one.
        Assert.False(s_validator.ValidateFolder(folder.File("nowhere"), log));
        Assert.Contains(sink.Errors, e => e.Contains("no level file"));
        // A summary of "0 problem(s)" would contradict the failed verdict, so these two cases must
        // not end in one.
        Assert.DoesNotContain(sink.Errors, e => e.Contains("0 problem(s)"));
    }

    [Fact]
    public void A_folder_of_broken_files_counts_each_as_a_problem()
    {
        using var folder = new TempFolder();
        // The first file breaks off in the middle of its JSON and cannot be parsed; the second
        // parses but holds no level content.
        File.WriteAllText(folder.File("a.json"), "{ \"garbage\": [");
        File.WriteAllText(folder.File("b.json"), "{}");
        var log = new MemoryLogSink();

        Assert.False(s_validator.ValidateFolder(folder.Path, new Logger(log)));
        // Only the number of files is fixed. The number of problems is left open, since an empty
        // level raises more than one.
        Assert.Contains("problem(s) in 2 level file(s)", log.Errors.Last());
        Assert.DoesNotContain("0 problem(s)", log.Errors.Last());
    }

    /// <summary>The fixture with each path of the JSON object <paramref name="changes"/> set to its value.</summary>
    private static string ChangeAll(string changes)
    {
        var text = LevelFileFixture.ValidLevel;
        // Each round changes the text left by the round before, so the changes add up in the order
        // they are written. Formatting.None writes the value back as JSON: a string keeps its
        // quotes and true stays lower case, as With needs for a raw value.
        foreach (var (path, value) in Newtonsoft.Json.Linq.JObject.Parse(changes))
            text = LevelFileFixture.With(text, path, value!.ToString(Newtonsoft.Json.Formatting.None));
        return text;
    }
}
