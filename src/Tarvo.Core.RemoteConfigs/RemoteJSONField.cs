using Newtonsoft.Json;

namespace Tarvo.Core.RemoteConfigs;

/// <summary>A JSON text of <see cref="ObjectType"/>; a blank text, a JSON null or any deserialisation error fails.</summary>
public class RemoteJSONField(string name, Type objectType) : RemoteField(name)
{
    public Type ObjectType { get; } = objectType;

    public override bool TryParse(string? stringValue, out object? convertedValue)
    {
        convertedValue = null;
        if (string.IsNullOrWhiteSpace(stringValue))
            return false;
        try
        {
            convertedValue = JsonConvert.DeserializeObject(stringValue, ObjectType);
        }
        catch (JsonException)
        {
            return false;
        }
        // A null would replace a list or table the game relies on with nothing.
        return convertedValue != null;
    }
}
