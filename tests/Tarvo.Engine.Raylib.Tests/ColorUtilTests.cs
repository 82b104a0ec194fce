/*
 * Pins down the colour helpers with exact byte values: hex parsing with its fallback, blending,
 * fading, shading and conversion between engine floats and Raylib bytes.
 */
namespace Tarvo.Engine.Raylib.Tests;

using Color = Raylib_cs.Color;

public class ColorUtilTests
{
    /// <summary>
    /// The fallback is 1, 2, 3, 4, so rows expecting it are the rejected inputs; six digits give
    /// full alpha.
    /// </summary>
    [Theory]
    [InlineData("#2BC3CF", 0x2B, 0xC3, 0xCF, 0xFF)]
    [InlineData("2bc3cf80", 0x2B, 0xC3, 0xCF, 0x80)]
    [InlineData("  #000000  ", 0, 0, 0, 255)]
    [InlineData("#12345", 1, 2, 3, 4)]
    [InlineData("#GGGGGG", 1, 2, 3, 4)]
    [InlineData("", 1, 2, 3, 4)]
    [InlineData(null, 1, 2, 3, 4)]
    public void Hex_parses_six_or_eight_digits_and_keeps_the_fallback_for_anything_else(string? hex, int r, int g, int b, int a)
    {
        var color = ColorUtil.FromHex(hex, new Color(1, 2, 3, 4));
        Assert.Equal(new Color(r, g, b, a), color);
    }

    [Fact]
    public void Blends_clamp_and_fade_multiplies_alpha()
    {
        var black = new Color(0, 0, 0, 255);
        var white = new Color(255, 255, 255, 255);

        // Halfway is 127.5, which rounds up to 128; factors outside 0 to 1 are clamped.
        Assert.Equal(new Color(128, 128, 128, 255), ColorUtil.Lerp(black, white, 0.5f));
        Assert.Equal(white, ColorUtil.Lerp(black, white, 7f));
        Assert.Equal(new Color(255, 255, 255, 64), ColorUtil.Fade(white with { A = 128 }, 0.5f));
        Assert.Equal(new Color(255, 255, 255, 0), ColorUtil.Fade(white, -1f));
        // 200 × 1.5 = 300 is capped at 255, while 100 becomes 150.
        Assert.Equal(new Color(255, 150, 0, 255), ColorUtil.Shade(new Color(200, 100, 0, 255), 1.5f));
    }

    [Fact]
    public void Engine_colours_convert_to_raylib_bytes_and_back()
    {
        var raylib = ColorUtil.ToRaylib(new Tarvo.Engine.Color(1f, 0.5f, 2f, -1f));
        Assert.Equal(new Color(255, 128, 255, 0), raylib);
        // The trip back gives 128/255, not 0.5: rounding to a byte loses precision.
        Assert.Equal(new Tarvo.Engine.Color(1f, 128f / 255f, 1f, 0f), ColorUtil.ToEngine(raylib));
    }
}
