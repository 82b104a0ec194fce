namespace Tarvo.Engine.Rendering;

/// <summary>
/// The lit shader's colour grading and grayscale, worked on the CPU: for the sky colour a camera clears to, and to
/// check a look without a window. A lookup strip holds <c>size</c> slices of size × size side by side, blue choosing
/// the slice, red running across a slice and green down it.
/// </summary>
public static class ColorGrading
{
    /// <summary>The colour <paramref name="lut"/> gives <paramref name="color"/>, mixed in by <paramref name="intensity"/>.</summary>
    public static Color Grade(Color color, TextureData lut, int size, float intensity)
    {
        size = Math.Max(2, size);
        var r = Math.Clamp(color.R, 0f, 1f) * (size - 1);
        var g = Math.Clamp(color.G, 0f, 1f) * (size - 1);
        var b = Math.Clamp(color.B, 0f, 1f) * (size - 1);
        var slice = MathF.Floor(b);
        var next = Math.Min(slice + 1f, size - 1);
        var low = Bilinear(lut, slice * size + r, g);
        var high = Bilinear(lut, next * size + r, g);
        var graded = Color.Lerp(low, high, b - slice);
        return Color.Lerp(color, graded with { A = color.A }, intensity);
    }

    /// <summary>Towards the colour's brightness (Rec. 601 weights) by <paramref name="progress"/>.</summary>
    public static Color Grayscale(Color color, float progress)
    {
        var luma = Luma(color);
        return Color.Lerp(color, new Color(luma, luma, luma, color.A), progress);
    }

    public static float Luma(Color color) => color.R * 0.299f + color.G * 0.587f + color.B * 0.114f;

    /// <summary>The colour a scene's look turns <paramref name="color"/> into: its grading, then its grayscale.</summary>
    public static Color Apply(Color color, RenderSettings settings)
    {
        if (settings.IsKeywordEnabled(LightingProperties.LutKeyword) && settings.GetGlobalTexture(LightingProperties.ColorGradeLut) is { } lut)
            color = Grade(color, lut, (int)settings.GetGlobalFloat(LightingProperties.LutColors),
                settings.GetGlobalFloat(LightingProperties.LutIntensity));
        if (settings.IsKeywordEnabled(LightingProperties.GrayscaleKeyword))
            color = Grayscale(color, settings.GetGlobalFloat(LightingProperties.GrayscaleProgress));
        return color;
    }

    // Filtered between texel centres, as the GPU samples the strip (clamped at its edges).
    private static Color Bilinear(TextureData lut, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = Color.Lerp(lut.GetPixel(x0, y0), lut.GetPixel(x0 + 1, y0), fx);
        var bottom = Color.Lerp(lut.GetPixel(x0, y0 + 1), lut.GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(top, bottom, fy);
    }
}
