/*
 * Supplies level text and files to the level tests. ValidLevel is the base text, With derives a
 * variant that differs in one value, and Parse turns either into a document through the real
 * reader. The shipped files are found under the test output folder.
 */
using Newtonsoft.Json.Linq;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

/// <summary>A small valid level as text, a way to change one value in it, and the shipped islands' folder.</summary>
internal static class LevelFileFixture
{
    /// <summary>
    /// Tests depend on these values and on the order of the entries, for example that garbage[1]
    /// has id 2 and that the third building is the pier with yaw 180.
    /// </summary>
    public const string ValidLevel = """
        {
          "id": "test-isle",
          "island": { "radii": [10, 8], "seed": 3 },
          "crowd": { "start": [0, -2], "formationPoints": 12 },
          "garbage": [
            { "id": 1, "type": "PlasticBottle", "position": [1, -1] },
            { "id": 2, "type": "Newspaper", "position": [-1, -1] }
          ],
          "freeWorkers": [ { "id": 1, "level": 2, "position": [3, -3] } ],
          "buildings": [
            { "id": 1, "kind": "factory", "position": [-4, 3], "factory": { "sort": "Plastic" } },
            { "id": 2, "kind": "factory", "position": [4, 3], "factory": { "sort": "Paper" } },
            { "id": 3, "kind": "pier", "position": [0, -5], "yaw": 180 }
          ]
        }
        """;

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static IEnumerable<string> ShippedFiles => Directory.GetFiles(ShippedFolder, "*.json").Order();

    /// <summary>The valid level with the token at <paramref name="path"/> replaced by the JSON <paramref name="value"/>.</summary>
    public static string With(string path, string value)
    {
        // The text is parsed afresh on each call, so one variant never leaks into another. The
        // value must be JSON itself: a string needs its own quotes, as in "\"Boot\"".
        var level = JObject.Parse(ValidLevel);
        var token = level.SelectToken(path) ?? throw new ArgumentException($"no token at {path}");
        token.Replace(JToken.Parse(value));
        return level.ToString();
    }

    public static LevelDocument Parse(string text, MemoryLogSink? log = null) =>
        LevelFileReader.Parse(text, "test-isle.json", new Logger(log ?? new MemoryLogSink()))
        ?? throw new InvalidOperationException("the fixture level does not parse");
}
