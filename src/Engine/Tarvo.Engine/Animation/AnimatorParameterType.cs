using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Tarvo.Engine.Animation;

[JsonConverter(typeof(StringEnumConverter))]
public enum AnimatorParameterType
{
    Bool = 0,
    Int = 1,
    Float = 2,
    /// <summary>A one-shot bool: set until a transition that tests it fires, or until reset.</summary>
    Trigger = 3,
}
