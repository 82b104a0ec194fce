namespace Tarvo.Engine.Storage;

/// <summary>Floats are stored as the double nearest their shortest decimal text, so 0.1f reads as 0.1 in the file.</summary>
internal static class FloatStorage
{
    public static double ToStored(float value)
    {
        if (!float.IsFinite(value))
            return value;
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out var length, "R", System.Globalization.CultureInfo.InvariantCulture);
        var readable = double.Parse(text[..length], System.Globalization.CultureInfo.InvariantCulture);
        return (float)readable == value ? readable : value;
    }
}
