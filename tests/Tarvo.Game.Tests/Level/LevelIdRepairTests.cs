/*
 * Checks the repair of missing, invalid and repeated ids, from the bare numbering rule up to whole
 * files on disk. UniqueIdRepair.Repair is tested on plain arrays, LevelIdFixer.Fix on level text
 * together with the list of changes it reports, and LevelIdFixer.FixFile on files in a temporary
 * folder. The text tests compare complete strings, because a repair may touch nothing but the id
 * values: spacing, property order and line endings have to survive.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

public class LevelIdRepairTests
{
    /// <summary>
    /// The first holder of a positive id keeps it; the others are numbered in order from the
    /// largest id plus one. In [3,-1,3,0,5] the largest is 5, so -1 becomes 6, the second 3 becomes
    /// 7 and 0 becomes 8. With no valid id at all, numbering starts at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, -1, 3, 0, 5 }, new[] { 3, 6, 7, 8, 5 })]
    [InlineData(new[] { -1, -1, 0 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 7, 7, 7 }, new[] { 7, 8, 9 })]
    [InlineData(new[] { 2, 0, 10, 2 }, new[] { 2, 11, 10, 12 })]
    [InlineData(new int[0], new int[0])]
    public void Bad_and_repeated_ids_take_the_largest_plus_one_and_valid_ones_stay(int[] ids, int[] expected) =>
        Assert.Equal(expected, UniqueIdRepair.Repair(ids));

    [Fact]
    public void Only_the_id_values_change_in_the_file_text()
    {
        // Each of the three lists is numbered on its own, so 1 and 2 are handed out in both
        // buildings and freeWorkers. Text and fractional ids count as invalid, and an entry
        // without an id gets one as its first property. The level's own id and the ids under props
        // must stay as they are.
        const string text = """
            {
              "id": "isle",
              "garbage": [
                { "id": 4, "type": "Can", "position": [1, 2] },
                {"id":-1,"type":"Can"},
                { "type": "Jar", "id" : 4 }
              ],
              "buildings": [ { "id": 0, "kind": "pier", "pier": { "slotStartValue": 5 } }, { "kind": "upgrade" } ],
              "freeWorkers": [ { "id": "x", "level": 1 }, { "id": 1.5 } ],
              "props": [ { "kind": "palm", "id": -3 } ]
            }
            """;
        const string expected = """
            {
              "id": "isle",
              "garbage": [
                { "id": 4, "type": "Can", "position": [1, 2] },
                {"id":5,"type":"Can"},
                { "type": "Jar", "id" : 6 }
              ],
              "buildings": [ { "id": 1, "kind": "pier", "pier": { "slotStartValue": 5 } }, { "id": 2, "kind": "upgrade" } ],
              "freeWorkers": [ { "id": 1, "level": 1 }, { "id": 2 } ],
              "props": [ { "kind": "palm", "id": -3 } ]
            }
            """;
        var changes = new List<LevelIdFixer.Change>();

        var fixedText = LevelIdFixer.Fix(text, "isle.json", new Logger(new MemoryLogSink()), changes);

        Assert.Equal(expected, fixedText);
        Assert.Equal(6, changes.Count);
        // A change holds the list, the entry's position counted from 1, the old id as raw text and
        // the new id. The old text is null where there was no id, and a string id keeps its
        // quotes.
        Assert.Contains(new LevelIdFixer.Change("buildings", 2, null, 2), changes);
        Assert.Contains(new LevelIdFixer.Change("freeWorkers", 1, "\"x\"", 1), changes);
    }

    [Theory]
    [InlineData("lf")]
    [InlineData("crlf")]
    [InlineData("cr")]
    [InlineData("mixed")]
    [InlineData("stray-cr")]
    public void Ids_are_found_whatever_the_line_endings(string endings)
    {
        const string text = """
            {
              "garbage": [
                { "id": 1, "type": "Can" },
                { "id": 2, "type": "Can" },
                { "id": 2, "type": "Can" }
              ],
              "buildings": [ { "id": 0, "kind": "pier" } ]
            }
            """;
        // Only the last garbage entry is followed by a line break and the closing bracket, so the
        // search text leaves the first holder of id 2 alone.
        var expected = text.Replace("{ \"id\": 2, \"type\": \"Can\" }\n  ]", "{ \"id\": 3, \"type\": \"Can\" }\n  ]")
            .Replace("\"id\": 0", "\"id\": 1");
        var changes = new List<LevelIdFixer.Change>();

        var fixedText = LevelIdFixer.Fix(WithEndings(text, endings), "isle.json", new Logger(new MemoryLogSink()), changes);

        Assert.Equal(WithEndings(expected, endings), fixedText);
        Assert.Equal([new LevelIdFixer.Change("garbage", 3, "2", 3), new LevelIdFixer.Change("buildings", 1, "0", 1)], changes);
    }

    /// <summary>The text's lines joined by one kind of line ending, by all of them in turn, or by LF with one stray CR.</summary>
    private static string WithEndings(string text, string endings)
    {
        var lines = text.Split('\n');
        return endings switch
        {
            "lf" => text,
            "crlf" => string.Join("\r\n", lines),
            "cr" => string.Join("\r", lines),
            "mixed" => string.Concat(lines.Select((line, i) => i == 0 ? line : new[] { "\r\n", "\r", "\n" }[i % 3] + line)),
            _ => text.Replace("\"garbage\": [", "\"garbage\":\r [", StringComparison.Ordinal),
        };
    }

    [Fact]
    public void A_fixed_file_passes_the_id_checks_and_keeps_its_level()
    {
        using var folder = new TempFolder();
        var path = folder.File("isle.json");
        // Both garbage items now have id 1. The repair gives the second one 2, its id in
        // ValidLevel, which is why the result can be compared with that level below.
        File.WriteAllText(path, LevelFileFixture.With("garbage[1].id", "1").Replace("\n", "\r\n"));
        var log = new MemoryLogSink();

        Assert.True(LevelIdFixer.FixFile(path, new Logger(log)));

        var level = LevelFileFixture.Parse(File.ReadAllText(path));
        Assert.Equal([1, 2], level.Garbage.Select(g => g.Id));
        Assert.Empty(new LevelValidator(GarbageItemsConfig.CreateDefault()).Validate(level));
        Assert.Equal(LevelJson.Write(LevelFileFixture.Parse(LevelFileFixture.ValidLevel)), LevelJson.Write(level));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_sound_file_is_left_as_it_is()
    {
        using var folder = new TempFolder();
        var path = folder.File("isle.json");
        File.WriteAllText(path, LevelFileFixture.ValidLevel);
        var written = File.GetLastWriteTimeUtc(path);

        Assert.True(LevelIdFixer.FixFile(path, new Logger(new MemoryLogSink())));

        Assert.Equal(LevelFileFixture.ValidLevel, File.ReadAllText(path));
        // Equal text alone would not show whether the file had been rewritten with the same
        // content; the unchanged write time does.
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void Text_that_is_not_json_is_left_alone_with_an_error()
    {
        using var folder = new TempFolder();
        var path = folder.File("isle.json");
        File.WriteAllText(path, "{ \"garbage\": [ { \"id\": 0 ");
        var log = new MemoryLogSink();

        Assert.False(LevelIdFixer.FixFile(path, new Logger(log)));

        Assert.Equal("{ \"garbage\": [ { \"id\": 0 ", File.ReadAllText(path));
        Assert.Contains("isle.json", Assert.Single(log.Errors));
    }
}
