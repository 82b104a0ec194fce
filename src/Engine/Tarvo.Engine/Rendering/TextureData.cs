namespace Tarvo.Engine.Rendering;

/// <summary>
/// A picture made in code (a colour-grading table, a soft gradient): RGBA bytes, row by row from the top. The backend
/// uploads it once, when a draw first needs it, with smooth filtering and clamped edges.
/// </summary>
public sealed class TextureData
{
    public TextureData(int width, int height, byte[] rgba)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs at least one pixel; got {width}×{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} texture needs {width * height * 4} bytes; got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel (red, green, blue, alpha), rows from the top.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        var i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
