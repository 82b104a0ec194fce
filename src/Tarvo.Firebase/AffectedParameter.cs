using Newtonsoft.Json;

namespace Tarvo.Firebase;

/// <summary>A remote key whose received value did not parse and the text applied in its place.</summary>
public readonly record struct AffectedParameter(
    [property: JsonProperty("ParameterName")] string ParameterName,
    [property: JsonProperty("ReceivedValue")] string ReceivedValue,
    [property: JsonProperty("AppliedValue")] string AppliedValue);
