using Newtonsoft.Json.Linq;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

/// <summary>A small valid level as text, a way to change one value in it, and the shipped islands' folder.</summary>
internal static class LevelFileFixture
{
    public const string ValidLevel = """
        {
          "id": "test-isle",
          "island": { "radii": [10, 8], "seed": 3 },
          "props": [ { "kind": "palm", "position": [6, 2], "yaw": 30, "scale": 1 } ],
          "crowd": { "start": [0, -2], "formationPoints": 12, "spacing": 1.2, "prices": { "newCharacterCostCoefficient": 10 } },
          "camera": { "pitch": 52, "yaw": 0, "fieldOfView": 40 },
          "garbage": [
            { "id": 1, "type": "PlasticBottle", "position": [1, -1] },
            { "id": 2, "type": "Newspaper", "position": [-1, -1] }
          ],
          "freeWorkers": [ { "id": 1, "level": 2, "position": [3, -3] } ],
          "buildings": [
            { "id": 1, "kind": "factory", "position": [-4, 3], "constructCost": 0, "factory": { "sort": "Plastic" } },
            { "id": 2, "kind": "factory", "position": [4, 3], "factory": { "sort": "Paper" } },
            { "id": 3, "kind": "pier", "position": [0, -5], "yaw": 180 }
          ]
        }
        """;

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static IEnumerable<string> ShippedFiles => Directory.GetFiles(ShippedFolder, "*.json").Order();

    /// <summary>The valid level with the token at <paramref name="path"/> replaced (or, as an object's property, added) by the JSON <paramref name="value"/>.</summary>
    public static string With(string path, string value) => With(ValidLevel, path, value);

    /// <summary>The level <paramref name="text"/> with the token at <paramref name="path"/> replaced or added.</summary>
    public static string With(string text, string path, string value)
    {
        var level = JObject.Parse(text);
        var replacement = JToken.Parse(value);
        if (level.SelectToken(path) is { } token)
            token.Replace(replacement);
        else if (path.LastIndexOf('.') is var dot and > 0 && level.SelectToken(path[..dot]) is JObject parent)
            parent[path[(dot + 1)..]] = replacement;
        else
            throw new ArgumentException($"no token at {path}");
        return level.ToString();
    }

    public static LevelDocument Parse(string text, MemoryLogSink? log = null) =>
        LevelFileReader.Parse(text, "test-isle.json", new Logger(log ?? new MemoryLogSink()))
        ?? throw new InvalidOperationException("the fixture level does not parse");
}
