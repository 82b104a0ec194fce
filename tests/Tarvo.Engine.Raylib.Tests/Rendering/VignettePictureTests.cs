/*
 * Draws the vignette twice through the external shader check program, at transparency 1 and 0, and
 * compares the two pictures by brightness. Picture runs the program and yields the path of a PNG,
 * Luminance turns that file into one grey value per pixel, and Mean averages a rectangle of them.
 * The test then compares patches with each other, so it depends on differences in brightness and
 * not on exact pixel values. Where xvfb-run is missing the test is skipped, except in CI, where it
 * fails.
 */
using System.Globalization;

namespace Tarvo.Engine.Raylib.Tests.Rendering;

/// <summary>
/// The vignette in a real window under a virtual X server: a camera clearing to mid grey with the game's vignette
/// (drawn by the shader check program, see its vignette picture), once as shown and once at transparency 0.
/// </summary>
public class VignettePictureTests
{
    /// <summary>
    /// Width and Height must match the size the shader check program draws, which Luminance asserts
    /// before it reads a pixel. Corner is the side of the square patches that are averaged.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;
    private const int Corner = 24;
    private static readonly bool s_inCi = Environment.GetEnvironmentVariable("CI") == "true";

    [SkippableFact]
    public void The_vignette_darkens_the_corners_and_edges_leaves_the_middle_and_at_transparency_0_is_gone()
    {
        if (!LitShaderSourceTests.IsOnPath("xvfb-run"))
        {
            // In CI this assertion throws, so the skip below is reached only on other machines and
            // a broken CI setup can't pass unnoticed.
            Assert.False(s_inCi, "xvfb-run is missing in CI; .ci/run installs it.");
            Skip.If(true, "xvfb-run is not installed (Debian package xvfb); the vignette is not drawn here.");
        }
        var folder = Directory.CreateTempSubdirectory("tarvo-vignette-");
        try
        {
            var shown = Luminance(Picture(folder.FullName, 1f));
            var hidden = Luminance(Picture(folder.FullName, 0f));

            // Corner reaches out on both sides of the centre, so this patch is 48×48 pixels: x
            // from 296 to 343 and y from 156 to 203.
            var middle = Mean(shown, Width / 2 - Corner, Height / 2 - Corner, Width / 2 + Corner, Height / 2 + Corner);
            var corners = new[] { (0, 0), (Width - Corner, 0), (0, Height - Corner), (Width - Corner, Height - Corner) };
            foreach (var (x, y) in corners)
            {
                var dark = Mean(shown, x, y, x + Corner, y + Corner);
                Assert.True(dark < middle - 25f, $"the corner at ({x}, {y}) is {dark:F1} against {middle:F1} in the middle");
                // The hidden picture's corner is held against the shown picture's middle. One
                // check thus proves two things: transparency 0 leaves the corner undarkened, and
                // the full vignette leaves the middle at the clear colour.
                Assert.Equal(Mean(hidden, x, y, x + Corner, y + Corner), middle, 1f);
            }
            // Between the corner and the middle the band fades: a side's edge is darker than halfway in.
            var edge = Mean(shown, 0, Height / 2 - Corner, Corner, Height / 2 + Corner);
            // Centred on x = 160, a quarter of the width: 24 pixels wide (148 to 171) and as high
            // as the edge patch, so the two differ in their distance from the side and not in
            // height.
            var halfway = Mean(shown, Width / 4 - Corner / 2, Height / 2 - Corner, Width / 4 + Corner / 2, Height / 2 + Corner);
            Assert.True(edge < halfway - 10f && halfway <= middle + 1f, $"edge {edge:F1}, halfway {halfway:F1}, middle {middle:F1}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Picture(string folder, float transparency)
    {
        // The invariant culture keeps a decimal comma out of the program's argument. The value is
        // also part of the name, giving vignette-1.png and vignette-0.png, so the second run can't
        // overwrite the first.
        var path = Path.Combine(folder, $"vignette-{transparency.ToString(CultureInfo.InvariantCulture)}.png");
        var (exitCode, output) = LitShaderSourceTests.RunShaderCheck("vignette-picture", path, transparency.ToString(CultureInfo.InvariantCulture));
        // Exit code 2 has to be looked at before the general assertion, which would otherwise
        // report a machine without a GL window as a failure.
        Skip.If(exitCode == 2, $"no GL window could be opened under xvfb-run:\n{output}");
        Assert.True(exitCode == 0 && File.Exists(path), $"the vignette picture was not drawn (exit code {exitCode}):\n{output}");
        return path;
    }

    private static float[] Luminance(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width == Width && image.Height == Height, $"the picture is {image.Width}×{image.Height}");
            var luminance = new float[Width * Height];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    // The weights add up to 1, so luminance stays on the 0 to 255 scale of the
                    // channels and the margins of 25, 10 and 1 are grey levels. Pixels are stored
                    // row by row, the layout Mean relies on.
                    luminance[y * Width + x] = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
                }
            }
            return luminance;
        }
        finally
        {
            // The pixels live in native memory that the garbage collector doesn't free, so they
            // are released even when the size assertion throws.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// x1 and y1 are exclusive: (0, 0, 24, 24) averages 576 pixels. The rectangle must lie inside
    /// the picture and must not be empty, as the division would then be 0 / 0.
    /// </summary>
    private static float Mean(float[] luminance, int x0, int y0, int x1, int y1)
    {
        var sum = 0f;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                sum += luminance[y * Width + x];
        return sum / ((x1 - x0) * (y1 - y0));
    }
}
