using System.Globalization;

namespace Tarvo.Engine.Raylib;

using Color = Raylib_cs.Color;

/// <summary>Colour conversions shared by the renderers: hex text, blends, alpha and linear vectors.</summary>
public static class ColorUtil
{
    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" (the '#' is optional); anything else gives <paramref name="fallback"/>.</summary>
    public static Color FromHex(string? hex, Color fallback)
    {
        if (string.IsNullOrWhiteSpace(hex))
            return fallback;
        var text = hex.AsSpan().Trim();
        if (text.Length > 0 && text[0] == '#')
            text = text[1..];
        if ((text.Length != 6 && text.Length != 8) ||
            !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return fallback;
        if (text.Length == 6)
            value = (value << 8) | 0xFF;
        return new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public static Color FromHex(string hex) => FromHex(hex, Color.Magenta);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            LerpByte(a.R, b.R, t), LerpByte(a.G, b.G, t), LerpByte(a.B, b.B, t), LerpByte(a.A, b.A, t));
    }

    /// <summary>Multiplies the colour's alpha by <paramref name="alpha"/> (0..1), as a canvas-group fade does.</summary>
    public static Color Fade(Color color, float alpha) =>
        new(color.R, color.G, color.B, ToByte(color.A / 255f * Math.Clamp(alpha, 0f, 1f)));

    /// <summary>Scales the RGB channels; factors above 1 brighten, clamped at white.</summary>
    public static Color Shade(Color color, float factor) =>
        new(ToByte(color.R / 255f * factor), ToByte(color.G / 255f * factor), ToByte(color.B / 255f * factor), color.A);

    public static Vector4 ToVector4(Color color) =>
        new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    public static Vector3 ToVector3(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    public static Color FromVector4(Vector4 value) =>
        new(ToByte(value.X), ToByte(value.Y), ToByte(value.Z), ToByte(value.W));

    /// <summary>The engine's 0..1 colour as raylib's bytes (clamped).</summary>
    public static Color ToRaylib(Tarvo.Engine.Color color) => FromVector4(color);

    public static Tarvo.Engine.Color ToEngine(Color color) => ToVector4(color);

    private static byte LerpByte(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);
}
