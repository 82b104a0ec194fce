namespace Tarvo.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>Generated white-with-alpha pixel maps for shadows and particles (CPU only; see <see cref="TextureFactory"/>).</summary>
public static class SoftMaps
{
    /// <summary>A blob shadow: opaque in the middle, fading smoothly to nothing at the rim.</summary>
    public static Color[] BlobShadow(int size) => Radial(size, static r => 1f - Smooth(0.3f, 1f, r));

    /// <summary>A soft round puff whose brightness falls off like a glow.</summary>
    public static Color[] SoftDot(int size) => Radial(size, static r => MathF.Exp(-r * r * 5f) * (1f - Smooth(0.85f, 1f, r)));

    /// <summary>Clear in the middle, darkening towards the corners; stretched over the screen it frames the scene.</summary>
    public static Color[] Vignette(int size)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (dx, dy) = Offset(x, y, size);
                pixels[y * size + x] = White(Smooth(0.45f, 1.45f, MathF.Sqrt(dx * dx + dy * dy)));
            }
        }
        return pixels;
    }

    /// <summary>A four-pointed sparkle with a round glow, for coins and pickups.</summary>
    public static Color[] Sparkle(int size)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (dx, dy) = Offset(x, y, size);
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var rays = MathF.Exp(-MathF.Abs(dx) * 26f) + MathF.Exp(-MathF.Abs(dy) * 26f);
                var alpha = MathF.Exp(-r * r * 12f) * 0.9f + rays * (1f - Smooth(0f, 1f, r));
                pixels[y * size + x] = White(alpha);
            }
        }
        return pixels;
    }

    private static Color[] Radial(int size, Func<float, float> alphaAtRadius)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (dx, dy) = Offset(x, y, size);
                pixels[y * size + x] = White(alphaAtRadius(MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy))));
            }
        }
        return pixels;
    }

    // -1..1 across the map, measured at pixel centres.
    private static (float, float) Offset(int x, int y, int size) =>
        ((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);

    private static Color White(float alpha) => new((byte)255, (byte)255, (byte)255, (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
