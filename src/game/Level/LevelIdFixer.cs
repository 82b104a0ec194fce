using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Level;

/// <summary>
/// Repairs the identifiers in a level file's text (see <see cref="UniqueIdRepair"/>), separately for the garbage,
/// the buildings and the free workers. Only the id values change: everything else in the file, its layout included,
/// stays as written. An object without an id gets one as its first property.
/// </summary>
public static class LevelIdFixer
{
    private static readonly string[] s_sections = ["garbage", "buildings", "freeWorkers"];

    /// <summary>One id changed: the section, the object's position in it (from 1), the old id (null when there was none) and the new one.</summary>
    public readonly record struct Change(string Section, int Index, string? OldId, int NewId);

    /// <summary>The text with repaired ids; null (with an error line) when it is not JSON.</summary>
    public static string? Fix(string text, string name, ILog log, List<Change> changes)
    {
        List<Entry> entries;
        try
        {
            entries = FindEntries(text);
        }
        catch (JsonException e)
        {
            log.Error($"Level file '{name}' is not valid JSON: {e.Message}; its ids are left as they are");
            return null;
        }
        var edits = new List<(int Start, int Length, string Text)>();
        foreach (var section in s_sections)
            PlanSection(entries.FindAll(e => e.Section == section), edits, changes);
        edits.Sort((a, b) => b.Start.CompareTo(a.Start));
        var fixedText = new System.Text.StringBuilder(text);
        foreach (var (start, length, replacement) in edits)
            fixedText.Remove(start, length).Insert(start, replacement);
        return fixedText.ToString();
    }

    /// <summary>Repairs a level file in place (written whole to a temporary file first); true when the file is sound afterwards.</summary>
    public static bool FixFile(string path, ILog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Level file '{path}' cannot be read ({e.Message})");
            return false;
        }
        var changes = new List<Change>();
        var fixedText = Fix(text, path, log, changes);
        if (fixedText == null)
            return false;
        if (changes.Count == 0)
        {
            log.Info($"Level file '{path}': every id is valid and unique; nothing changed");
            return true;
        }
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, fixedText);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Level file '{path}' cannot be written ({e.Message}); it is left as it was");
            return false;
        }
        foreach (var change in changes)
            log.Info($"{Path.GetFileName(path)}: {change.Section} #{change.Index} id {change.OldId ?? "(none)"} -> {change.NewId}");
        log.Info($"Level file '{path}': {changes.Count} id(s) repaired");
        return true;
    }

    private static void PlanSection(List<Entry> entries, List<(int, int, string)> edits, List<Change> changes)
    {
        var ids = entries.ConvertAll(e => e.Id ?? -1);
        var repaired = UniqueIdRepair.Repair(ids);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Id == repaired[i])
                continue;
            if (entry.ValueStart >= 0)
                edits.Add((entry.ValueStart, entry.ValueEnd - entry.ValueStart, repaired[i].ToString()));
            else
                edits.Add((entry.ObjectStart, 0, $" \"id\": {repaired[i]},"));
            changes.Add(new Change(entry.Section, entry.Index + 1, entry.RawId, repaired[i]));
        }
    }

    /// <summary>An object of one of the sections and where its id value lies in the text (−1 when it has none).</summary>
    private sealed class Entry(string section, int index, int objectStart)
    {
        public string Section { get; } = section;
        public int Index { get; } = index;
        public int ObjectStart { get; } = objectStart;
        public int? Id { get; set; }
        public string? RawId { get; set; }
        public int ValueStart { get; set; } = -1;
        public int ValueEnd { get; set; } = -1;
    }

    private static List<Entry> FindEntries(string text)
    {
        // The token reader stops quietly at the end of a cut-off file; a full parse does not.
        Newtonsoft.Json.Linq.JToken.Parse(text);
        var lineStarts = LineStarts(text);
        var entries = new List<Entry>();
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
        string? section = null;
        var index = -1;
        Entry? entry = null;
        while (reader.Read())
        {
            var offset = Offset(lineStarts, reader);
            switch (reader.Depth, reader.TokenType)
            {
                case (1, JsonToken.PropertyName):
                    section = Array.Find(s_sections, s => string.Equals(s, (string)reader.Value!, StringComparison.OrdinalIgnoreCase));
                    index = -1;
                    break;
                case (2, JsonToken.StartObject) when section != null:
                    entry = new Entry(section, ++index, offset);
                    entries.Add(entry);
                    break;
                case (2, _) when section != null && reader.TokenType is not (JsonToken.EndObject or JsonToken.EndArray or JsonToken.Comment):
                    index++;
                    break;
                case (3, JsonToken.PropertyName) when entry != null && entry.ValueStart < 0 &&
                                                      string.Equals((string)reader.Value!, "id", StringComparison.OrdinalIgnoreCase):
                    ReadId(text, lineStarts, reader, entry, offset);
                    break;
            }
        }
        return entries;
    }

    private static void ReadId(string text, List<int> lineStarts, JsonTextReader reader, Entry entry, int afterName)
    {
        reader.Read();
        var end = Offset(lineStarts, reader);
        if (reader.TokenType is JsonToken.StartObject or JsonToken.StartArray)
        {
            // A nested value: replacing it needs its end, so read past it.
            reader.Skip();
            end = Offset(lineStarts, reader);
        }
        var start = afterName;
        var colon = text.IndexOf(':', start, end - start);
        if (colon >= 0)
            start = colon + 1;
        while (start < end && char.IsWhiteSpace(text[start]))
            start++;
        entry.ValueStart = start;
        entry.ValueEnd = end;
        entry.RawId = text[start..end];
        entry.Id = reader.TokenType == JsonToken.Integer && reader.Value is long value && value is >= int.MinValue and <= int.MaxValue
            ? (int)value
            : null;
    }

    /// <summary>
    /// Where each line starts, counted as the JSON reader counts lines: "\r\n", a lone "\r" and a lone "\n" each end
    /// one, so the reader's line and column map back onto the text whatever its line endings.
    /// </summary>
    private static List<int> LineStarts(string text)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                i++;
            if (text[i] is '\n' or '\r')
                starts.Add(i + 1);
        }
        return starts;
    }

    private static int Offset(List<int> lineStarts, IJsonLineInfo info) => lineStarts[info.LineNumber - 1] + info.LinePosition;
}
