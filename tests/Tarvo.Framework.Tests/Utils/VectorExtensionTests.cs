/*
 * Tests the vector and number extensions: a quadratic Bezier point, a clamped Lerp on doubles, log
 * texts and conversion between 2D and 3D points. The functions take values and return new ones, so
 * each test compares a result with numbers worked out by hand and needs no world or host.
 */
using System.Numerics;
using Tarvo.Core.Utils.Extensions;
using Tarvo.Engine;

namespace Tarvo.Framework.Tests.Utils;

public class VectorExtensionTests
{
    /// <summary>
    /// At t = 0.5 the control point (1, 2) weighs 0.5 and the end (2, 0) weighs 0.25, which gives
    /// (1, 1). Values such as -3 and 7 are clamped to the start and the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(7f, 2f, 0f)]
    public void The_bezier_point_follows_the_quadratic_curve_with_t_clamped(float t, float x, float y)
    {
        var point = VectorExtension.GetBezierCurvePoint(Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0), t);
        Assert.Equal(new Vector3(x, y, 0), point);
    }

    [Theory]
    [InlineData(10, 20, 0.25f, 12.5)]
    [InlineData(10, 20, -1f, 10)]
    [InlineData(10, 20, 3f, 20)]
    public void Lerp_clamps_its_parameter(double a, double b, float t, double expected) =>
        Assert.Equal(expected, Tarvo.Core.Utils.Extensions.MathExtension.Lerp(a, b, t));

    [Fact]
    public void Log_texts_show_every_digit_and_the_colour_as_rgb_hex()
    {
        Assert.Equal("(0.125, -3)", new Vector2(0.125f, -3).ToFullString());
        Assert.Equal("(1, 2, 3.5)", new Vector3(1, 2, 3.5f).ToFullString());
        Assert.Equal("(1, 2, 3, 4)", new Vector4(1, 2, 3, 4).ToFullString());
        // The colour is written as six digits, without alpha, and wraps the label and the value
        // together.
        Assert.Equal("<color=#ff0000>[target (1, 2)]</color>", new Vector2(1, 2).ToFullString("target", Color.Red));
        Assert.Equal("Center: (0, 1, 0), Size: (2, 2, 2)", new Bounds(Vector3.UnitY, new Vector3(2)).ToFullString());
    }

    [Fact]
    public void Points_convert_between_2d_and_3d()
    {
        Vector2[] flat = [new(1, 2), new(3, 4)];

        var raised = flat.ToVector3Array();

        Assert.Equal([new Vector3(1, 2, 0), new Vector3(3, 4, 0)], raised);
        // Going to 2D drops z whatever its value, here 9, while going to 3D above fills it with 0.
        Assert.Equal(flat, new[] { new Vector3(1, 2, 9), new Vector3(3, 4, 9) }.ToVector2Array());
    }
}
