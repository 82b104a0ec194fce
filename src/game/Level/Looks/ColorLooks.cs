using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Level.Looks;

/// <summary>The colour grades the islands' lookup strips are made of, each a plain function of a colour.</summary>
public static class ColorLooks
{
    /// <summary>Noon: dull colours gain more than bright ones already have, highlights warm a touch, a little contrast.</summary>
    public static Color Vivid(Color c)
    {
        c = Vibrance(c, 0.12f);
        var l = ColorGrading.Luma(c);
        c = new Color(c.R + 0.03f * l, c.G + 0.005f * l, c.B - 0.01f * l);
        return Contrast(c, 0.1f);
    }

    /// <summary>Morning: shadows lean to teal, highlights to mint, colours a little quieter.</summary>
    public static Color Cool(Color c)
    {
        c = Vibrance(c, -0.08f);
        var l = ColorGrading.Luma(c);
        var shade = 1f - l;
        return Contrast(new Color(c.R - 0.03f * shade - 0.01f * l, c.G + 0.015f * shade + 0.02f * l, c.B + 0.06f * shade), 0.06f);
    }

    /// <summary>Late afternoon: a warm white balance and an amber wash over the brightness, so greens turn to hay.</summary>
    public static Color Golden(Color c)
    {
        c = new Color(c.R * 1.05f, c.G * 0.98f, c.B * 0.84f);
        var l = ColorGrading.Luma(c);
        var amber = new Color(l * 1.16f, l * 0.98f, l * 0.68f);
        return Contrast(Color.Lerp(c, amber, 0.22f), 0.12f);
    }

    /// <summary>Raises (or lowers, below 0) the saturation of the duller colours more than of the vivid ones.</summary>
    private static Color Vibrance(Color c, float amount)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var k = 1f + amount * (1f - (max - min));
        var l = ColorGrading.Luma(c);
        return new Color(l + (c.R - l) * k, l + (c.G - l) * k, l + (c.B - l) * k);
    }

    /// <summary>A soft S-curve round the middle grey, mixed in by <paramref name="amount"/>.</summary>
    private static Color Contrast(Color c, float amount)
    {
        static float Curve(float x, float amount)
        {
            x = Math.Clamp(x, 0f, 1f);
            var s = x * x * (3f - 2f * x);
            return x + (s - x) * amount;
        }

        return new Color(Curve(c.R, amount), Curve(c.G, amount), Curve(c.B, amount));
    }
}
