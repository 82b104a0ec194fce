/*
 * Holds the JSON settings shared by writing and reading: Write serializes with them, and
 * LevelFileReader.Parse deserializes with the same object, so both sides agree on names and point
 * layout. The nested converter handles Vector2 values, throwing JsonSerializationException on a
 * malformed point; Parse catches that and leaves the level out.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Tarvo.Game.Level;

/// <summary>How level files are written: camelCase names, indented, points as [x, z] arrays.</summary>
public static class LevelJson
{
    /// <summary>
    /// On reading, a null property is passed over and an unknown one ignored, so defaults survive.
    /// Replace makes a list in the file supplant a default list; otherwise its items would be
    /// appended to the defaults.
    /// </summary>
    public static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new CamelCasePropertyNamesContractResolver(),
        Converters = { new PointConverter() },
        Formatting = Formatting.Indented,
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    public static string Write(LevelDocument document) => JsonConvert.SerializeObject(document, Settings);

    /// <summary>A point on the ground as the two numbers [x, z].</summary>
    private sealed class PointConverter : JsonConverter<Vector2>
    {
        public override Vector2 ReadJson(JsonReader reader, Type objectType, Vector2 existingValue, bool hasExistingValue,
            JsonSerializer serializer)
        {
            // The reader already stands on the value's first token here and must be left on the
            // closing bracket.
            if (reader.TokenType != JsonToken.StartArray)
                throw new JsonSerializationException($"a point must be written [x, z], found {reader.TokenType}");
            var x = ReadNumber(reader);
            var z = ReadNumber(reader);
            if (!reader.Read() || reader.TokenType != JsonToken.EndArray)
                throw new JsonSerializationException("a point has exactly two numbers [x, z]");
            return new Vector2(x, z);
        }

        public override void WriteJson(JsonWriter writer, Vector2 value, JsonSerializer serializer)
        {
            writer.WriteStartArray();
            writer.WriteValue(value.X);
            writer.WriteValue(value.Y);
            writer.WriteEndArray();
        }

        private static float ReadNumber(JsonReader reader)
        {
            if (!reader.Read() || reader.TokenType is not (JsonToken.Integer or JsonToken.Float))
                throw new JsonSerializationException("a point has exactly two numbers [x, z]");
            var value = Convert.ToSingle(reader.Value, System.Globalization.CultureInfo.InvariantCulture);
            // A number such as 1e39 fits a double but becomes infinity as a float, so the test
            // follows the conversion.
            if (!float.IsFinite(value))
                throw new JsonSerializationException("a point's numbers must be finite");
            return value;
        }
    }
}
