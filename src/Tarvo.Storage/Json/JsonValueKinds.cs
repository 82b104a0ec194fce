using Newtonsoft.Json;

namespace Tarvo.Storage.Json;

/// <summary>
/// Which JSON tokens may become a value of a simple type. The serializer would quietly turn true into 1 or 2.5 into 2;
/// stored numbers and flags of the wrong kind are a damaged document instead.
/// </summary>
internal static class JsonValueKinds
{
    public static bool Fits(Type type, JsonToken token)
    {
        if (token == JsonToken.Null)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) != null;
        var simple = Nullable.GetUnderlyingType(type) ?? type;
        if (simple == typeof(bool))
            return token == JsonToken.Boolean;
        if (simple == typeof(string))
            return token == JsonToken.String;
        if (IsInteger(simple) || simple.IsEnum)
            return token == JsonToken.Integer;
        if (simple == typeof(float) || simple == typeof(double) || simple == typeof(decimal))
            return token is JsonToken.Integer or JsonToken.Float;
        return true;
    }

    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);
}
