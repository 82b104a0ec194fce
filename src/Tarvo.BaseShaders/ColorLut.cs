using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>
/// Colour-grading lookup strips made in code: <c>size</c> slices of size × size side by side (blue picks the slice,
/// red runs across it, green down it), the layout the lit shader and <see cref="ColorGrading"/> read.
/// </summary>
public static class ColorLut
{
    public const int DefaultSize = 32;

    private static readonly Lazy<TextureData> s_neutral = new(() => Build(DefaultSize, static c => c));

    /// <summary>The strip that leaves every colour as it is.</summary>
    public static TextureData Neutral => s_neutral.Value;

    /// <summary>A strip holding <paramref name="look"/> of every colour of its grid.</summary>
    public static TextureData Build(int size, Func<Color, Color> look)
    {
        if (size < 2 || size > 64)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A lookup strip has 2 to 64 colours an axis");
        var width = size * size;
        var pixels = new byte[width * size * 4];
        var step = 1f / (size - 1);
        for (var g = 0; g < size; g++)
        {
            for (var b = 0; b < size; b++)
            {
                for (var r = 0; r < size; r++)
                {
                    var graded = look(new Color(r * step, g * step, b * step));
                    var i = (g * width + b * size + r) * 4;
                    pixels[i] = ToByte(graded.R);
                    pixels[i + 1] = ToByte(graded.G);
                    pixels[i + 2] = ToByte(graded.B);
                    pixels[i + 3] = 255;
                }
            }
        }
        return new TextureData(width, size, pixels);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
