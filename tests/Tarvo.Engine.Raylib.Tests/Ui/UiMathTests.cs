/*
 * Tests the small calculations behind UI drawing: rounded corners, slider knob, joystick limit and
 * text alignment.
 */
using Tarvo.Engine.Raylib.Ui;

namespace Tarvo.Engine.Raylib.Tests.Ui;

public class UiMathTests
{
    /// <summary>
    /// The ratio is the radius over half the short side: 12 / (60 / 2) = 0.4. A box without width
    /// gives 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(200f, 60f, 12f, 0.4f)]
    [InlineData(200f, 60f, 30f, 1f)] // a pill
    [InlineData(200f, 60f, 90f, 1f)] // clamped: corners cannot exceed half the short side
    [InlineData(200f, 60f, 0f, 0f)]
    [InlineData(0f, 60f, 10f, 0f)]
    public void Roundness_turns_a_corner_radius_into_raylibs_ratio(float width, float height, float radius, float expected)
    {
        Assert.Equal(expected, UiMath.Roundness(width, height, radius), 4);
    }

    [Fact]
    public void Corner_segments_grow_with_the_radius_within_limits()
    {
        Assert.Equal(3, UiMath.CornerSegments(1f));
        Assert.True(UiMath.CornerSegments(20f) > UiMath.CornerSegments(6f));
        Assert.Equal(16, UiMath.CornerSegments(500f));
    }

    /// <summary>
    /// The knob is 20 wide on a track from 10 to 110, so its centre runs from 20 to 100, and values
    /// outside 0 to 1 stop at the ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0.5f, 60f)]
    [InlineData(1f, 100f)]
    [InlineData(3f, 100f)]
    [InlineData(-1f, 20f)]
    public void Knob_stays_on_the_track(float value, float expected)
    {
        Assert.Equal(expected, UiMath.KnobCenter(10f, 100f, 20f, value), 4);
    }

    [Fact]
    public void Joystick_knob_is_limited_to_the_base_radius()
    {
        Assert.Equal(new Vector2(30f, 40f), UiMath.ClampToRadius(new Vector2(30f, 40f), 60f));
        // (30, 40) has length 50, so a limit of 10 scales it by a fifth and keeps its direction.
        Assert.Equal(new Vector2(6f, 8f), UiMath.ClampToRadius(new Vector2(30f, 40f), 10f));
        Assert.Equal(Vector2.Zero, UiMath.ClampToRadius(Vector2.Zero, 10f));
    }

    /// <summary>
    /// The text box is 60 by 20 and the anchor is at (100, 50). Center moves it left by 30 and up
    /// by 10, Right moves it left by its full 60, and TopLeft leaves it at the anchor.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 100f, 50f)]
    [InlineData(TextAlign.Left, 100f, 40f)]
    [InlineData(TextAlign.Center, 70f, 40f)]
    [InlineData(TextAlign.Right, 40f, 40f)]
    public void Alignment_places_the_text_box_around_its_anchor(TextAlign align, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), UiMath.Align(new Vector2(100f, 50f), new Vector2(60f, 20f), align));
    }
}
