/*
 * Feeds LevelFileReader with broken, missing, sparse and valid levels. Bad input must give null
 * and one logged error that names the file, never an exception, so that ReadFolder can go on with
 * the rest. The other tests pin the defaults, the folder order and the round trip through
 * LevelJson.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

public class LevelFileReaderTests
{
    /// <summary>
    /// The cases are empty text, a bare null, JSON that is cut off, an array as the root, positions
    /// with one or three numbers or a word, and an id that is no number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{ \"garbage\": [ ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"crowd\": { \"start\": [1] } }")]
    [InlineData("{ \"crowd\": { \"start\": [1, 2, 3] } }")]
    [InlineData("{ \"crowd\": { \"start\": \"centre\" } }")]
    [InlineData("{ \"garbage\": [ { \"id\": \"seven\" } ] }")]
    public void A_bad_file_is_skipped_with_one_error_naming_it(string text)
    {
        var log = new MemoryLogSink();

        var level = LevelFileReader.Parse(text, "broken-isle.json", new Logger(log));

        Assert.Null(level);
        var error = Assert.Single(log.Errors);
        Assert.Contains("broken-isle.json", error);
    }

    [Fact]
    public void A_missing_file_is_reported_not_thrown()
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();

        Assert.Null(LevelFileReader.Read(folder.File("absent.json"), new Logger(log)));
        Assert.Contains("absent.json", Assert.Single(log.Errors));
    }

    [Fact]
    public void Parts_a_file_leaves_out_or_writes_null_keep_their_defaults()
    {
        // Three kinds of null in one text: a list, a nested object and a list entry. The lists
        // must come out empty, not null, and the null entry must be dropped.
        var level = LevelFileFixture.Parse("""{ "props": null, "crowd": { "prices": null }, "garbage": [ null ] }""");

        // The text has no id, so it comes from the file name that the fixture passes,
        // test-isle.json, without its extension.
        Assert.Equal("test-isle", level.Id);
        Assert.Empty(level.Props);
        Assert.Empty(level.Garbage);
        Assert.Equal(30, level.Crowd.FormationPoints);
        Assert.Equal(new CrowdTuning().NewCharacterCostCoefficient, level.Crowd.Prices.NewCharacterCostCoefficient);
        Assert.Null(level.Tutorial);
    }

    [Fact]
    public void The_fixture_reads_with_its_values()
    {
        var level = LevelFileFixture.Parse(LevelFileFixture.ValidLevel);

        Assert.Equal(new System.Numerics.Vector2(1, -1), level.Garbage[0].Position);
        Assert.Equal("Paper", level.Buildings[1].Factory!.Sort);
        Assert.Equal(2, level.FreeWorkers[0].Level);
        Assert.Equal(180f, level.Buildings[2].Yaw);
    }

    [Fact]
    public void A_folder_reads_in_the_islands_order_and_skips_the_files_that_fail()
    {
        using var folder = new TempFolder();
        // Written out of order on purpose, with a two-digit number: sorting by text would give 1,
        // 10, 2, while the islands must come as 1, 2, 10.
        foreach (var n in new[] { 10, 2, 1 })
            File.WriteAllText(folder.File($"island-{n}.json"), $$"""{ "id": "island-{{n}}" }""");
        File.WriteAllText(folder.File("island-3.json"), "{ oops");
        var log = new MemoryLogSink();

        var levels = LevelFileReader.ReadFolder(folder.Path, new Logger(log));

        Assert.Equal(["island-1", "island-2", "island-10"], levels.Select(l => l.Document.Id));
        Assert.Contains("island-3.json", Assert.Single(log.Errors));
    }

    [Fact]
    public void Levels_written_and_read_again_are_the_same()
    {
        var level = LevelFileFixture.Parse(LevelFileFixture.ValidLevel);

        var again = LevelFileFixture.Parse(LevelJson.Write(level));

        // Compares the written texts, so a value that Write leaves out would not be noticed here.
        Assert.Equal(LevelJson.Write(level), LevelJson.Write(again));
    }
}
