/*
 * Checks how a canvas turns screen size into one scale factor, first on a bare CanvasScaler and
 * then through a laid-out scene. The scaler tests need no world; the last test sets the screen
 * size first, then reads a rect that has passed through anchors and scale.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(2560, 1440, 0.5f, 4f / 3f)]
    [InlineData(720, 1280, 0.5f, 2f / 3f)] // portrait: sqrt(0.375 × 1.185)
    [InlineData(720, 1280, 0f, 0.375f)] // width only
    [InlineData(720, 1280, 1f, 1280f / 1080f)] // height only
    [InlineData(1280, 720, 7f, 2f / 3f)] // match clamped to 1
    public void Scale_blends_width_and_height_ratios_in_log_space(float width, float height, float match, float expected)
    {
        var scaler = new CanvasScaler { ReferenceResolution = new Vector2(1920, 1080), MatchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(width, height)), 4);
    }

    /// <summary>
    /// A zero reference width or a zero screen size would leave a ratio with no usable value, so
    /// both must give exactly 1.
    /// </summary>
    [Fact]
    public void Bad_settings_fall_back_to_scale_one()
    {
        var scaler = new CanvasScaler { ReferenceResolution = new Vector2(0, 1080) };
        Assert.Equal(1f, scaler.ComputeScaleFactor(new Vector2(1280, 720)));
        Assert.Equal(1f, new CanvasScaler().ComputeScaleFactor(Vector2.Zero));
    }

    /// <summary>
    /// The canvas stays 1920 units wide, so the left edge is 1920 - 96 - 192 = 1632, or 0.85 of the
    /// width, at either resolution.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void A_layout_covers_the_same_share_of_any_16_by_9_screen(float width, float height)
    {
        using var scene = new UiScene();
        scene.World.Input.ScreenSize = new Vector2(width, height);
        var canvas = UiFactory.CreateCanvas(scene.World, "hud", referenceResolution: new Vector2(1920, 1080));
        var button = UiFactory.CreateRect("button", canvas.Transform);
        button.Place(Anchors.TopRight, new Vector2(192, 108), new Vector2(-96, -54));

        var rect = button.ScreenRect;
        Assert.Equal(0.85f, rect.X / width, 4);
        Assert.Equal(0.05f, rect.Y / height, 4);
        Assert.Equal(0.1f, rect.Width / width, 4);
        Assert.Equal(0.1f, rect.Height / height, 4);
    }
}
