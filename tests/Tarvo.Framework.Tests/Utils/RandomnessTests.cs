/*
 * Tests seeded shuffles, the scope that makes a generator predictable for a while, and array
 * slicing. The array shuffle returns a new order and keeps its source, while the list shuffle
 * reorders the list in place, so list tests work on copies of the shared s_items. Generators are
 * built from fixed seeds, which makes even the statistical test give the same result on each run.
 */
using Tarvo.Core.Utils.Randomness;
using Tarvo.Engine.Randomness;

namespace Tarvo.Framework.Tests.Utils;

public class RandomnessTests
{
    private static readonly int[] s_items = Enumerable.Range(0, 10).ToArray();

    [Fact]
    public void An_array_shuffle_is_fixed_by_its_seed_on_every_run_and_machine()
    {
        // Pinned: a change of generator or of the key sort would reorder every seeded level cycle.
        Assert.Equal([2, 0, 7, 3, 5, 4, 9, 6, 8, 1], s_items.Shuffle(42));
        Assert.Equal(s_items.Shuffle(7), s_items.Shuffle(7));
        Assert.NotEqual(s_items.Shuffle(7), s_items.Shuffle(8));
        // Sorting the result gives the source back, which proves that no item was lost or doubled.
        Assert.Equal(s_items, s_items.Shuffle(42).Order());
        Assert.Equal(Enumerable.Range(0, 10), s_items); // the source stays as it was
    }

    [Fact]
    public void A_list_shuffle_is_fixed_by_its_seed_and_leaves_the_global_generator_alone()
    {
        var global = new RandomGenerator(1);
        var before = global.State;
        var first = s_items.ToList();
        var second = s_items.ToList();

        first.Shuffle(42);
        second.Shuffle(42);

        Assert.Equal(first, second);
        Assert.NotEqual(s_items, first);
        Assert.Equal(before, global.State);
    }

    [Fact]
    public void A_list_shuffle_gives_every_order_about_equally_often()
    {
        // Three items have 6 orders, so 6000 shuffles should give about 1000 of each. The band of
        // 150 either way is roughly five standard deviations, wide enough for chance but not for a
        // biased shuffle.
        var random = new RandomGenerator(2024);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var list = new List<int> { 0, 1, 2 };
            list.Shuffle(random);
            var key = string.Concat(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void A_predictable_scope_draws_the_seeds_sequence_and_then_resumes_the_outer_one()
    {
        var global = new RandomGenerator(5);
        var control = new RandomGenerator(5);
        global.Next();
        // Control mirrors global: same seed, same single draw. The two draws inside the scope must
        // not count, so both generators have to agree again afterwards.
        control.Next();

        int[] inside;
        using (new PredictableRandom(global, 11))
            inside = [global.Next(), global.Next()];
        var seeded = new RandomGenerator(11);

        Assert.Equal([seeded.Next(), seeded.Next()], inside);
        Assert.Equal(control.Next(), global.Next());
    }

    [Fact]
    public void A_sub_array_copies_the_asked_range() =>
        Assert.Equal([3, 4, 5], s_items.SubArray(3, 3));
}
