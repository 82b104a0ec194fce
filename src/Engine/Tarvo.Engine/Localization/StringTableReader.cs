/*
 * Walks the JSON token by token and gives up at the first fault, so a caller gets the whole table
 * or null. Syntax errors arrive as exceptions that Read turns into the problem text; ReadStrict
 * itself finds errors of shape.
 */
using Newtonsoft.Json;

namespace Tarvo.Engine.Localization;

/// <summary>Reads a string table: one flat JSON object whose every value is text.</summary>
internal static class StringTableReader
{
    /// <summary>Returns the entries, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static Dictionary<string, string>? Read(string json, out string? problem)
    {
        try
        {
            return ReadStrict(json, out problem);
        }
        catch (JsonReaderException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static Dictionary<string, string>? ReadStrict(string json, out string? problem)
    {
        // With date parsing on, text that looks like an ISO date would become a date token and
        // fail the string check below.
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = null;
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            problem = "it is not a JSON object";
        while (problem == null && reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var key = (string)reader.Value!;
            // A repeated key keeps its last text; a number, null or nested object sets problem,
            // which ends the loop.
            if (reader.Read() && reader.TokenType == JsonToken.String)
                entries[key] = (string)reader.Value!;
            else
                problem = $"the value of '{key}' is not text";
        }
        if (problem == null && reader.TokenType != JsonToken.EndObject)
            problem = "the object is not closed";
        // Trailing content either yields another token here or makes the reader throw; both reject
        // the table.
        if (problem == null && reader.Read())
            problem = "there is more after the object";
        return problem == null ? entries : null;
    }
}
