/*
 * Checks AnimationCurve as a cubic Hermite curve: between two keys the value follows both keys'
 * values and tangents, and outside them it holds the end value. The expected numbers are worked
 * out by hand. The last test uses a curve as the ease of a tween, so it also covers how
 * TweenRunner maps elapsed time to curve time.
 */
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // smoothstep: 3t² − 2t³
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Flat_tangents_give_a_smooth_step_held_outside_the_keys(float time, float expected)
    {
        // At 0.25 the formula gives 3 * 0.0625 - 2 * 0.015625 = 0.15625. Times -1 and 2 lie
        // outside the keys and return the end values 0 and 1.
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(1.5f, 5f)]
    public void Matching_tangents_give_a_straight_line(float time, float expected)
    {
        // The line rises from 2 to 6 over two seconds, a slope of 2, so time 0.5 gives 2 + 1 = 3
        // and time 1.5 gives 2 + 3 = 5.
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 2f, 6f).Evaluate(time), 5);
    }

    [Fact]
    public void Curve_passes_through_every_key_and_follows_tangents_between_them()
    {
        // Keys given out of order: the curve sorts them.
        var curve = new AnimationCurve(
            new Keyframe(1f, 1f, 0f, 0f),
            new Keyframe(0f, 0f, 0f, 4f),
            new Keyframe(2f, 0f, -2f, 0f));

        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        Assert.Equal(0f, curve.Evaluate(2f), 5);
        // First segment, s = 0.5: h00·0 + h10·1·4 + h01·1 + h11·1·0 = 0.125·4 + 0.5
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        // Second segment, s = 0.5: 0.5·1 + 0.5·0 + (−0.125)·1·(−2) = 0.75
        Assert.Equal(0.75f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Infinite_tangent_holds_the_left_value_until_the_next_key()
    {
        // An infinite tangent cannot go through the Hermite formula, which would yield infinity or
        // NaN, so the curve makes a step here. The jump happens exactly at the right key's time.
        var curve = new AnimationCurve(
            new Keyframe(0f, 2f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 5f));

        Assert.Equal(2f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        // Without keys the value is 0. With one key its value applies at all times, before and
        // after it.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(0.2f, 3f)).Evaluate(0.9f));
    }

    [Fact]
    public void A_curve_ease_spans_the_tween_duration_with_the_curve_time_span()
    {
        var runner = new TweenRunner();
        var probe = new Probe();
        // Defined over 0..2 seconds of curve time; the tween maps its whole second onto it.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1f));
        // The ease yields the fraction of the way to 10, so curve values are multiplied by 10 in
        // the checks below.
        runner.Animate(probe, 10f, 1f).SetEase(curve);

        // A quarter of the tween is curve time 0.5, a quarter of the way between the keys. With
        // flat tangents that gives 0.15625, times 10 is 1.5625.
        runner.Run(1, 0.25f);
        Assert.Equal(1.5625f, probe.Value, 4);
        runner.Run(1, 0.25f);
        Assert.Equal(5f, probe.Value, 4);
        // Two more steps of 0.25 complete the second, and the tween must land on its target
        // exactly, hence no tolerance.
        runner.Run(2, 0.25f);
        Assert.Equal(10f, probe.Value);
    }
}
