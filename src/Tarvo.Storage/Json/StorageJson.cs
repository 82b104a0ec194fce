using System.Globalization;
using Newtonsoft.Json;

namespace Tarvo.Storage.Json;

/// <summary>
/// The stored format: indented JSON, null members left out, "$type" on members whose class differs from their
/// declared type (checked against the allow-list), reactive values as {"Value", "HasValue"}.
/// </summary>
public static class StorageJson
{
    public static JsonSerializer CreateSerializer(StoredTypeBinder storedTypes) => JsonSerializer.Create(
        new JsonSerializerSettings
        {
            Formatting = Formatting.Indented,
            NullValueHandling = NullValueHandling.Ignore,
            TypeNameHandling = TypeNameHandling.Auto,
            TypeNameAssemblyFormatHandling = TypeNameAssemblyFormatHandling.Simple,
            SerializationBinder = storedTypes,
            Culture = CultureInfo.InvariantCulture,
            // Text after the document means it was cut short or joined with something else.
            CheckAdditionalContent = true,
            Converters = { new ReactivePropertyConverter() },
        });

    public static string Write(JsonSerializer serializer, object document)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        serializer.Serialize(text, document);
        return text.ToString();
    }

    /// <summary>Reads a document of <paramref name="type"/>; text that is empty or JSON null is no document.</summary>
    public static object Read(JsonSerializer serializer, string text, Type type)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        return serializer.Deserialize(reader, type) ??
               throw new JsonSerializationException($"The stored text holds no {type.Name} document.");
    }
}
