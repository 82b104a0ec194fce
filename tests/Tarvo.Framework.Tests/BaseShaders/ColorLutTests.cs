/*
 * Checks colour lookup strips and the grading that samples them. Strips are built from plain
 * colour functions, colours are graded through them, and the result is compared with the function
 * applied directly, so the function itself is the expected value. The last test takes the longer
 * path, where ColorGrading.Apply reads the strip, its size, the intensity and the keywords from a
 * RenderSettings. Graded colours are compared within 1.5/255, about 0.006, because a strip holds a
 * limited set of colours.
 */
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Framework.Tests.BaseShaders;

public class ColorLutTests
{
    public static TheoryData<float, float, float> Colors => new()
    {
        { 0f, 0f, 0f }, { 1f, 1f, 1f }, { 0.2f, 0.7f, 0.45f }, { 0.93f, 0.11f, 0.62f }, { 0.5f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void The_neutral_strip_leaves_a_colour_as_it_is(float r, float g, float b)
    {
        var graded = ColorGrading.Grade(new Color(r, g, b), ColorLut.Neutral, ColorLut.DefaultSize, 1f);
        AssertClose(new Color(r, g, b), graded, 1.5f / 255f);
    }

    [Theory]
    [MemberData(nameof(Colors))]
    public void A_looks_strip_gives_the_look_halfway_by_its_intensity(float r, float g, float b)
    {
        // Rotating the channels, so that (0.2, 0.7, 0.45) becomes (0.45, 0.2, 0.7), makes a mix-up
        // of strip axes show. Equal channels would hide it.
        static Color Swap(Color c) => new(c.B, c.R, c.G);
        var strip = ColorLut.Build(ColorLut.DefaultSize, Swap);
        var color = new Color(r, g, b);
        AssertClose(Swap(color), ColorGrading.Grade(color, strip, ColorLut.DefaultSize, 1f), 1.5f / 255f);
        // At intensity 0.5 that same colour must land midway, at (0.325, 0.45, 0.575).
        AssertClose(Color.Lerp(color, Swap(color), 0.5f), ColorGrading.Grade(color, strip, ColorLut.DefaultSize, 0.5f), 1.5f / 255f);
    }

    [Fact]
    public void The_strip_lays_blue_slices_side_by_side_with_red_across_and_green_down()
    {
        var strip = ColorLut.Build(4, static c => c);
        // Size 4 gives four 4x4 slices in a row, 16 by 4. A pixel's x is blue * 4 + red, so full
        // blue with no red is 3 * 4 = 12.
        Assert.Equal((16, 4), (strip.Width, strip.Height));
        Assert.Equal(new Color(1f, 0f, 0f), strip.GetPixel(3, 0));
        Assert.Equal(new Color(0f, 1f, 0f), strip.GetPixel(0, 3));
        Assert.Equal(new Color(0f, 0f, 1f), strip.GetPixel(12, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => ColorLut.Build(1, static c => c));
    }

    [Fact]
    public void A_scenes_look_grades_then_greys_only_behind_its_keywords()
    {
        var settings = new RenderSettings();
        var color = new Color(0.9f, 0.3f, 0.1f);
        settings.SetGlobalTexture(LightingProperties.ColorGradeLut, ColorLut.Build(8, static c => new Color(c.G, c.B, c.R)));
        settings.SetGlobalFloat(LightingProperties.LutColors, 8);
        settings.SetGlobalFloat(LightingProperties.LutIntensity, 1f);
        settings.SetGlobalFloat(LightingProperties.GrayscaleProgress, 1f);
        // The strip, intensity and grey progress are all set by now, yet without a keyword the
        // colour must come back exactly, hence no tolerance.
        Assert.Equal(color, ColorGrading.Apply(color, settings));

        settings.EnableKeyword(LightingProperties.LutKeyword);
        AssertClose(new Color(0.3f, 0.1f, 0.9f), ColorGrading.Apply(color, settings), 1.5f / 255f);

        settings.EnableKeyword(LightingProperties.GrayscaleKeyword);
        var grey = ColorGrading.Apply(color, settings);
        // Equal channels prove the result is grey; the brightness of that grey is not pinned here.
        Assert.Equal(grey.R, grey.G, 5);
        Assert.Equal(grey.G, grey.B, 5);
    }

    private static void AssertClose(Color expected, Color actual, float tolerance)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance, $"expected {expected}, got {actual}");
    }
}
