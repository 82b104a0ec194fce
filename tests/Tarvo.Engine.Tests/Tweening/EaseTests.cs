/*
 * Checks the easing curves by calling EaseFunctions.Evaluate directly, with no runner and no
 * shared state. One theory runs over the whole Ease enum and pins both ends, another compares
 * chosen points with known values, and the rest sample a curve to see whether it stays inside 0 to
 * 1 or leaves it where it should.
 */
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the members from the enum itself, so an ease added to Ease is tested at its ends
    /// without touching this class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_is_continuous_at_both_ends(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // The formula itself must meet the pinned ends, or a tween would jump on its first or last frame.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // Floats just below 1 are about 6e-8 apart, so 1 - 1e-6 stays distinct from 1 and really
        // exercises the formula.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// InOutCubic at 0.75 is 1 - (2 - 1.5)³ / 2 = 0.9375. InBounce mirrors OutBounce, so their
    /// values at 0.5 add up to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Eases_take_their_textbook_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Out_back_and_elastic_overshoot_the_end(Ease ease)
    {
        var peak = 0f;
        // The 0.01 steps add up with rounding, so the last sample may miss 1 itself; the peak
        // being looked for lies before the end.
        for (var t = 0f; t <= 1f; t += 0.01f) peak = MathF.Max(peak, EaseFunctions.Evaluate(ease, t));
        Assert.True(peak > 1.05f, $"{ease} peaks at {peak}");
    }

    [Fact]
    public void In_back_dips_below_the_start()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.3f) < 0f);
    }

    /// <summary>
    /// The range is inclusive and has no tolerance, so even a rounding error beyond 0 or 1 fails.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutCirc)]
    [InlineData(Ease.OutBounce)]
    public void Non_overshooting_eases_never_leave_zero_to_one(Ease ease)
    {
        for (var t = 0f; t <= 1f; t += 0.01f)
            Assert.InRange(EaseFunctions.Evaluate(ease, t), 0f, 1f);
    }
}
