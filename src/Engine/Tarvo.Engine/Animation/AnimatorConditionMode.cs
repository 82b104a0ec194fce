using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Tarvo.Engine.Animation;

[JsonConverter(typeof(StringEnumConverter))]
public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger is set.</summary>
    If = 0,
    /// <summary>Bool or trigger is not set.</summary>
    IfNot = 1,
    Greater = 2,
    Less = 3,
    Equals = 4,
    NotEqual = 5,
}
