/*
 * Tests RandomGenerator in two ways: exact outputs are pinned for a known state and a known seed,
 * and ranges or averages are checked over many draws. The generators start from fixed seeds or
 * states, so a run repeats the same numbers and the statistical tolerances cannot fail by chance
 * from one run to the next. DrawMixed ties the state tests together: it takes a mixed series of
 * draws, and two series match only when both generators start in step.
 */
using System.Numerics;
using Newtonsoft.Json;
using Tarvo.Engine.Randomness;

namespace Tarvo.Engine.Tests.Randomness;

public sealed class RandomGeneratorTests
{
    private const int Draws = 100_000;

    [Fact]
    public void Sequence_is_fixed_for_a_state_and_for_a_seed()
    {
        // The published xoshiro128** output for state {1, 2, 3, 4}.
        var reference = new RandomGenerator { State = new RandomState(1, 2, 3, 4) };
        // For the first output only the second word matters: 2 · 5 = 10, rotated left by 7 is
        // 1280, times 9 is 11520. The step then turns that word into 2 ^ (3 ^ 1) = 0, so the
        // second output is a genuine 0.
        Assert.Equal(new uint[] { 11520, 0, 5927040, 70819200, 2031721883, 1637235492 },
            Enumerable.Range(0, 6).Select(_ => reference.NextUInt()));

        // Seed 12345 through SplitMix64, worked out independently of this code.
        var seeded = new RandomGenerator(12345);
        // Has to come before the first draw, because drawing advances the state.
        Assert.Equal(new RandomState(2849051040, 571572824, 4145281261, 879680741), seeded.State);
        Assert.Equal(new[] { 53, 58, 47, 94, 29 }, Enumerable.Range(0, 5).Select(_ => seeded.Range(0, 100)));

        // Seeding again rewinds to the start, so these values come from the same states as the
        // integers above: 0.5388908 goes with 53, 0.5816857 with 58 and 0.4785549 with 47.
        seeded.InitState(12345);
        Assert.Equal(0.5388908f, seeded.Value, 6);
        Assert.Equal(0.5816857f, seeded.Value, 6);
        Assert.Equal(0.4785549f, seeded.Value, 6);
    }

    [Fact]
    public void Restored_state_resumes_the_same_sequence()
    {
        var generator = new RandomGenerator(7);
        generator.Range(0, 10);
        // Saved after one draw, so the state is one in mid-sequence, and before DrawMixed moves it
        // on.
        var saved = JsonConvert.SerializeObject(generator.State);
        var first = DrawMixed(generator);

        // Moves the generator to an unrelated state, so a match below can come only from the
        // restored one.
        generator.InitState(99);
        generator.State = JsonConvert.DeserializeObject<RandomState>(saved);
        Assert.Equal(first, DrawMixed(generator));

        // Seeding a used generator must leave nothing behind from its earlier draws; it has to
        // match a newly built one.
        generator.InitState(7);
        var fresh = new RandomGenerator(7);
        Assert.Equal(DrawMixed(fresh), DrawMixed(generator));
    }

    [Fact]
    public void Zero_state_does_not_stall_the_generator()
    {
        var generator = new RandomGenerator { State = default };
        // The xoshiro step maps an all-zero state to itself, which would return 0 for ever. Two
        // different draws show that the generator does not stay there.
        Assert.NotEqual(generator.NextUInt(), generator.NextUInt());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(10, 13)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(3, 3)]
    [InlineData(10, 2)]
    public void Integer_range_stays_in_bounds_and_reaches_both_ends_of_small_ranges(int min, int maxExclusive)
    {
        var generator = new RandomGenerator(min ^ maxExclusive);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            // An empty or reversed range yields min instead of throwing: (3, 3) gives 3 and (10,
            // 2) gives 10.
            var value = generator.Range(min, maxExclusive);
            if (maxExclusive <= min)
                Assert.Equal(min, value);
            else
                Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }
        // Widened to long because int.MaxValue - int.MinValue wraps to -1 as an int. Spans of 1 to
        // 10 must show each value at least once, so -5 to 5 needs 10 distinct results.
        if ((long)maxExclusive - min is > 0 and <= 10)
            Assert.Equal((int)((long)maxExclusive - min), seen.Count);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(100f, 100.001f)]
    [InlineData(5f, 5f)]
    [InlineData(3f, -3f)]
    public void Float_range_stays_in_bounds(float min, float max)
    {
        // Both ends count as valid here, unlike the integer range, and reversed bounds are
        // accepted: (3, -3) may give anything from -3 to 3.
        var generator = new RandomGenerator(17);
        for (var i = 0; i < 10_000; i++)
            Assert.InRange(generator.Range(min, max), Math.Min(min, max), Math.Max(min, max));
    }

    [Fact]
    public void Integers_and_values_are_evenly_spread()
    {
        var generator = new RandomGenerator(2024);
        var buckets = new int[10];
        var sum = 0.0;
        for (var i = 0; i < Draws; i++)
        {
            buckets[generator.Range(0, 10)]++;
            var value = generator.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }
        // Each bucket expects 10,000 hits and may be off by 500, roughly five standard deviations
        // for this many draws.
        Assert.All(buckets, count => Assert.InRange(count, Draws / 10 * 0.95, Draws / 10 * 1.05));
        Assert.InRange(sum / Draws, 0.49, 0.51);
    }

    [Fact]
    public void Vectors_lie_where_they_should_and_have_no_direction_bias()
    {
        var generator = new RandomGenerator(5);
        Vector3 insideSum = default, onSum = default;
        var innerHalf = 0;
        for (var i = 0; i < Draws; i++)
        {
            var inside = generator.InsideUnitSphere;
            var on = generator.OnUnitSphere;
            var circle = generator.InsideUnitCircle;
            Assert.True(inside.LengthSquared() <= 1f);
            Assert.Equal(1f, on.Length(), 5);
            Assert.True(circle.LengthSquared() <= 1f);
            insideSum += inside;
            onSum += on;
            if (circle.Length() <= 0.5f)
                innerHalf++;
        }
        // Evenly spread directions cancel out, so the mean vector shrinks towards zero; a lean to
        // one side would leave a remainder.
        Assert.True((insideSum / Draws).Length() < 0.01f);
        Assert.True((onSum / Draws).Length() < 0.01f);
        // Uniform over the area: a quarter of the points fall within half the radius.
        Assert.InRange(innerHalf / (double)Draws, 0.24, 0.26);
    }

    /// <summary>
    /// The order of the calls is part of the comparison, since each draw depends on the state the
    /// one before it left. Integers below 1000 convert to float exactly.
    /// </summary>
    private static List<float> DrawMixed(RandomGenerator generator) =>
    [
        generator.Range(0, 1000),
        generator.Range(-1f, 1f),
        generator.Value,
        generator.InsideUnitSphere.X,
        generator.OnUnitSphere.Y,
        generator.InsideUnitCircle.X,
        generator.Next(),
    ];
}
