/*
 * Turns the text of a response into a flat table of strings, reporting bad input through the
 * return value and an error text. Malformed JSON and a root that is not an object both give false
 * with the table still empty.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarvo.Firebase;

/// <summary>Reads the endpoint's answer: a JSON object of remote key to value. Numbers, booleans, lists and objects are kept as their JSON text.</summary>
public static class RemoteValuesParser
{
    public static bool TryParse(string body, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>();
        JToken token;
        try
        {
            token = JToken.Parse(body);
        }
        catch (JsonException e)
        {
            error = $"the answer is not JSON ({e.Message})";
            return false;
        }
        if (token is not JObject obj)
        {
            error = $"the answer is a JSON {token.Type.ToString().ToLowerInvariant()}, not an object";
            return false;
        }
        // The value 5 becomes "5", null an empty text and [1, 2] the text "[1,2]". Json.NET reads
        // a date-like string as a date token whose JSON text is quoted, hence the Trim.
        foreach (var property in obj.Properties())
            values[property.Name] = property.Value switch
            {
                JValue { Type: JTokenType.String } text => (string)text!,
                JValue { Type: JTokenType.Null } => "",
                JValue scalar => scalar.ToString(Formatting.None).Trim('"'),
                var other => other.ToString(Formatting.None),
            };
        error = "";
        return true;
    }
}
