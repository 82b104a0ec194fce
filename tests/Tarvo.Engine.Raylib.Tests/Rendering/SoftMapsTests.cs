/*
 * Tests the generated textures for soft particles, blob shadows and the vignette, whose shape lies
 * in the alpha channel.
 */
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Tests.Rendering;

public class SoftMapsTests
{
    public static TheoryData<string> Maps() => new() { "blob", "dot", "sparkle" };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Particle_and_shadow_maps_are_opaque_at_the_centre_and_clear_at_the_rim(string name)
    {
        const int size = 32;
        var pixels = name switch
        {
            "blob" => SoftMaps.BlobShadow(size),
            "dot" => SoftMaps.SoftDot(size),
            _ => SoftMaps.Sparkle(size),
        };

        Assert.Equal(size * size, pixels.Length);
        // Pixels are stored row by row, so the centre is 16 * 32 + 16 = 528. Index 0 is a corner,
        // and 16 * 32 = 512 is the middle of the left edge.
        Assert.True(pixels[size / 2 * size + size / 2].A > 200);
        Assert.True(pixels[0].A < 8, "the corner should be transparent");
        Assert.True(pixels[size / 2 * size].A < 40, "the edge should fade out");
        // Even fully clear pixels must be white, so that the shape comes from alpha alone.
        Assert.All(pixels, p => Assert.Equal((255, 255, 255), (p.R, p.G, p.B)));
    }

    [Fact]
    public void The_vignette_is_clear_in_the_middle_and_darkest_in_the_corners()
    {
        var pixels = SoftMaps.Vignette(32);
        Assert.Equal(0, pixels[16 * 32 + 16].A);
        Assert.True(pixels[0].A > pixels[16 * 32].A);
    }
}
