/*
 * Turns a level save into JSON by appending literal property names and values to one
 * StringBuilder, in a single pass from Write down through the section helpers. A helper writes a
 * complete value, the word null included, so its caller adds only the name before it and the comma
 * between. Names and order are spelled out by hand: a property added to a save class is not stored
 * until it is appended here too. LevelSaveStore.ToJson calls Write, and LevelSaveStore.TryParse
 * has to read the result back.
 */
using System.Globalization;
using System.Text;

namespace Tarvo.Game.Level;

/// <summary>
/// Writes a level save in its stored text form, character for character as the reading serializer writes it
/// (compact JSON, properties in declaration order, nulls written out, keys escaped the same way), into a builder kept
/// per thread: a periodic save allocates only its text.
/// </summary>
internal static class LevelSaveWriter
{
    /// <summary>
    /// Created in a thread's first Write and not by an initializer, which would run for one thread
    /// only and leave null for the others.
    /// </summary>
    [ThreadStatic] private static StringBuilder? t_text;

    public static string Write(CustomLevelInfo.Save save)
    {
        var text = t_text ??= new StringBuilder(4096);
        // Drops the previous save's text, which would otherwise stand in front of this one.
        text.Clear();
        text.Append("{\"CrowdSave\":");
        WriteCrowd(text, save.CrowdSave);
        text.Append(",\"BuildingsSave\":");
        WriteBuildings(text, save.BuildingsSave);
        text.Append(",\"GarbageSave\":");
        WriteGarbage(text, save.GarbageSave);
        text.Append(",\"SoftMoney\":");
        WriteInt(text, save.SoftMoney);
        text.Append('}');
        // ToString copies the text out, so the next Write on this thread can clear the builder
        // without touching it.
        return text.ToString();
    }

    private static void WriteCrowd(StringBuilder text, Crowd.CrowdController.Save? crowd)
    {
        // A missing part is written as null; on reading, LevelSaveStore.FillMissingParts puts a
        // fresh one in its place.
        if (crowd == null)
        {
            text.Append("null");
            return;
        }
        text.Append("{\"Characters\":");
        WriteInts(text, crowd.Characters);
        text.Append(",\"CollectedFreeCharacters\":");
        WriteInts(text, crowd.CollectedFreeCharacters);
        text.Append(",\"BagCapacityLevel\":");
        WriteInt(text, crowd.BagCapacityLevel);
        text.Append(",\"CharacterSpeedLevel\":");
        WriteInt(text, crowd.CharacterSpeedLevel);
        text.Append('}');
    }

    private static void WriteBuildings(StringBuilder text, Dictionary<int, Building.Save>? buildings)
    {
        if (buildings == null)
        {
            text.Append("null");
            return;
        }
        text.Append('{');
        var first = true;
        foreach (var (id, building) in buildings)
        {
            if (!first)
                text.Append(',');
            first = false;
            // JSON names must be strings, so the number goes between quotes: id 3 gives "3":{...}.
            text.Append('"');
            WriteInt(text, id);
            text.Append("\":");
            WriteBuilding(text, building);
        }
        text.Append('}');
    }

    private static void WriteBuilding(StringBuilder text, Building.Save? building)
    {
        if (building == null)
        {
            text.Append("null");
            return;
        }
        text.Append("{\"Values\":");
        if (building.Values == null)
        {
            // The extra brace closes the building's own object, giving {"Values":null}.
            text.Append("null}");
            return;
        }
        text.Append('{');
        var first = true;
        foreach (var (key, value) in building.Values)
        {
            if (!first)
                text.Append(',');
            first = false;
            WriteString(text, key);
            text.Append(':');
            WriteInt(text, value);
        }
        // Closes the Values map and then the building around it; an empty map gives {"Values":{}}.
        text.Append("}}");
    }

    private static void WriteGarbage(StringBuilder text, Garbage.GarbageController.Save? garbage)
    {
        if (garbage == null)
        {
            text.Append("null");
            return;
        }
        text.Append("{\"DestroyedGarbage\":");
        WriteInts(text, garbage.DestroyedGarbage);
        text.Append('}');
    }

    private static void WriteInts(StringBuilder text, List<int>? values)
    {
        if (values == null)
        {
            text.Append("null");
            return;
        }
        text.Append('[');
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0)
                text.Append(',');
            WriteInt(text, values[i]);
        }
        text.Append(']');
    }

    private static void WriteInt(StringBuilder text, int value)
    {
        // Eleven characters hold the longest int, -2147483648, so TryFormat cannot run out of room
        // and its result needs no check.
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        text.Append(digits[..length]);
    }

    /// <summary>A quoted string, escaped as the serializer's default escaping does.</summary>
    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\t': text.Append("\\t"); break;
                case '\n': text.Append("\\n"); break;
                case '\f': text.Append("\\f"); break;
                case '\r': text.Append("\\r"); break;
                default:
                    if (c < ' ' || c is '\u0085' or '\u2028' or '\u2029')
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
