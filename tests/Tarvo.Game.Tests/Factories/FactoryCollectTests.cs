/*
 * Follows garbage from the workers' bags into a factory, started either by setting IsActivated, by
 * calling TryToCollectItems or by a worker standing in the area. Taking an item reserves its
 * volume at once, while the free capacity drops only when the item arrives, so the tests look both
 * right after the call and after some simulated time. They also cover what starts another
 * collection, and when the level is asked for an interstitial. Most use a default factory with
 * capacity 10, two seconds a unit and seven belt slots.
 */
using System.Numerics;
using R3;

namespace Tarvo.Game.Tests.Factories;

/// <summary>A factory pulling garbage out of the bags of the crowd standing in its area.</summary>
public class FactoryCollectTests
{
    [Fact]
    public void Twelve_units_into_capacity_ten_fill_the_seven_slots_and_put_three_in_the_box_taking_turns_between_workers()
    {
        using var rig = new FactoryFixture(workers: 2);
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 12);
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        rig.Carry(rig.Workers[0], items.Take(6));
        rig.Carry(rig.Workers[1], items.Skip(6));

        // Activation collects within the setter, so the counts below hold before a single frame
        // has run.
        factory.IsActivated = true;

        Assert.Equal(2, rig.Carried(GarbageSort.Plastic));
        // Taking turns draws five from each bag of six; emptying one worker first would leave 0
        // and 2.
        Assert.Equal(new[] { 1, 1 }, rig.Workers.Select(w => w.CollectedItems[GarbageSort.Plastic].Count));
        Assert.Equal(7, FactoryFixture.OnBelt(factory));
        // FlyingItems holds just the three bound for the box, while FlyingItemsVolume also counts
        // the seven on their way to belt slots.
        Assert.Equal(3, factory.FlyingItems.Count);
        Assert.Equal(10, factory.FlyingItemsVolume);
        // Nothing has landed, so the capacity still reads 10. The room really left is this value
        // minus the flying volume, here 10 - 10 = 0.
        Assert.Equal(10, factory.CurrentCapacityValue);

        // The last item leaves at 0.45 s and has landed by 0.95 s, but the first unit needs two
        // seconds after landing, so nothing has been recycled yet.
        rig.Host.RunSeconds(1.2f);

        Assert.Equal(3, factory.ItemsInBox.Count);
        Assert.Empty(factory.FlyingItems);
        Assert.Equal(0, factory.FlyingItemsVolume);
        Assert.Equal(0, factory.CurrentCapacityValue);
        Assert.True(factory.IsProcessing);
        Assert.True(factory.IsRecyclingViewActive);
        Assert.Equal(2, rig.Garbage.GarbageNotInTheFactoriesCount.CurrentValue);
    }

    [Fact]
    public void The_items_leave_a_twentieth_of_a_second_apart()
    {
        using var rig = new FactoryFixture();
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 9);
        rig.Start();
        // The belt has one slot more than SlotsCount, so 4 gives five slots and sends the
        // remaining four of the nine items to the box.
        var factory = rig.AddFactory(GarbageSort.Plastic, tune: f => f.SlotsCount = 4);
        rig.Carry(rig.Workers[0], items);
        var start = rig.World.Time.Time;
        var placed = new List<double>();
        // Subscribing delivers the current count immediately, which is why the first entry is
        // skipped below.
        using var _ = rig.Garbage.GarbageNotInTheFactoriesCount.Subscribe(
            count => placed.Add(rig.World.Time.Time - start));

        factory.IsActivated = true;
        rig.Host.RunSeconds(1.5f);

        // After the count at subscription: the four box items arrive as they leave (items 6 to 9), then the five
        // belt items as they land half a second after leaving.
        var arrivals = placed.Skip(1).ToArray();
        Assert.Equal(9, arrivals.Length);
        // Item 6 has index 5 and leaves at 5 × 0.05 = 0.25 s, item 9 at 0.4 s, still ahead of the
        // first belt landing at 0.5 s. The margins allow for rounding below and one and a half
        // sixtieths of a second above.
        for (var i = 0; i < 4; i++)
            Assert.InRange(arrivals[i], (5 + i) * 0.05 - 1e-3, (5 + i) * 0.05 + 1.5 / 60);
        for (var i = 0; i < 5; i++)
            Assert.InRange(arrivals[4 + i], 0.5 + i * 0.05 - 1e-3, 0.5 + i * 0.05 + 1.5 / 60);
    }

    [Fact]
    public void A_factory_of_another_sort_takes_nothing_and_stays_idle()
    {
        using var rig = new FactoryFixture();
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 4);
        rig.Start();
        var paper = rig.AddFactory(GarbageSort.Paper);
        rig.Carry(rig.Workers[0], items);

        paper.IsActivated = true;
        rig.Host.RunSeconds(0.5f);

        Assert.Equal(4, rig.Carried(GarbageSort.Plastic));
        Assert.Equal(paper.MaxCapacityValue, paper.CurrentCapacityValue);
        Assert.False(paper.IsProcessing);
        Assert.False(paper.IsRecyclingViewActive);
        // No garbage left the bag, so there was no dumping to follow with an interstitial.
        Assert.Empty(rig.Level.GarbageDroppedInterstitials);
    }

    [Fact]
    public void Overlapping_collections_never_take_more_than_the_capacity()
    {
        using var rig = new FactoryFixture(workers: 2);
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 20);
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        rig.Carry(rig.Workers[0], items.Take(10));
        rig.Carry(rig.Workers[1], items.Skip(10));
        var lowest = int.MaxValue;

        factory.TryToCollectItems();
        rig.Host.RunFrames(10);
        // Ten items need 0.45 s to leave, so this second call comes while the first hand-over is
        // still running, and the bags still hold ten more.
        factory.TryToCollectItems();
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Host.RunFrame();
            // Capacity less flying volume is the unreserved room. A collection that ignored the
            // other's reservations would push it below zero.
            lowest = Math.Min(lowest, factory.CurrentCapacityValue - factory.FlyingItemsVolume);
        }

        Assert.Equal(10, rig.Carried(GarbageSort.Plastic));
        Assert.Equal(0, lowest);
        Assert.Equal(0, factory.CurrentCapacityValue);
    }

    [Fact]
    public void A_big_item_waits_in_the_bag_until_it_fits()
    {
        using var rig = new FactoryFixture();
        var small = rig.AddGarbage(GarbageType.PlasticBottle, 8);
        var big = rig.AddGarbage(GarbageType.PlasticBag, 1);
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        // The big one goes in first so that it comes out last. Carried after the bottles it would
        // be taken first and would fit.
        rig.Carry(rig.Workers[0], big.Concat(small));

        factory.IsActivated = true;

        // The bag gives its last pick-ups first; with 8 units taken the volume-3 bag no longer fits in 2.
        Assert.Equal(8, factory.FlyingItemsVolume);
        Assert.Same(big[0], rig.Workers[0].CollectedItems[GarbageSort.Plastic].Single());
    }

    [Fact]
    public void Raising_the_capacity_while_the_crowd_stands_in_the_area_pulls_more_items_at_once()
    {
        using var rig = new FactoryFixture(crowdAt: FactoryBuilder.ActivationAreaCenter);
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 12);
        rig.Start();
        rig.Carry(rig.Workers[0], items);
        var factory = rig.AddFactory(GarbageSort.Plastic);
        // Activation takes half a second and the last landing falls near 1.45 s, so the factory is
        // full and idle in the air, with no unit recycled yet.
        rig.Host.RunSeconds(2f);
        Assert.Equal(2, rig.Carried(GarbageSort.Plastic));
        Assert.Equal(0, factory.FlyingItemsVolume);

        // One more unit of room takes exactly one of the two bottles left, within the call itself.
        factory.UpgradeCapacity();

        Assert.Equal(11, factory.MaxCapacityValue);
        Assert.Equal(1, rig.Carried(GarbageSort.Plastic));
        Assert.Equal(1, factory.FlyingItemsVolume);
    }

    [Fact]
    public void Raising_the_capacity_after_the_crowd_left_takes_nothing_from_afar()
    {
        using var rig = new FactoryFixture();
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 12);
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        rig.Carry(rig.Workers[0], items);
        // A direct call collects without activating the factory, so the upgrade below finds it
        // inactive although the bag still holds two bottles.
        factory.TryToCollectItems();
        rig.Host.RunSeconds(1.2f);

        factory.UpgradeCapacity();

        Assert.Equal(11, factory.MaxCapacityValue);
        // The added unit stays free: 11 less the 10 that landed.
        Assert.Equal(1, factory.CurrentCapacityValue);
        Assert.Equal(2, rig.Carried(GarbageSort.Plastic));
    }

    [Fact]
    public void The_interstitial_after_dumping_is_asked_once_per_emptied_bags_half_a_second_after_the_last_item_left()
    {
        using var rig = new FactoryFixture(workers: 2);
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 4);
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        rig.Carry(rig.Workers[0], items.Take(2));
        rig.Carry(rig.Workers[1], items.Skip(2));
        var start = rig.World.Time.Time;

        factory.IsActivated = true;
        // The second call finds the bags already empty and must not lead to a second request.
        factory.TryToCollectItems();
        rig.Host.RunSeconds(2f);

        var asked = Assert.Single(rig.Level.GarbageDroppedInterstitials);
        // Four items leave at 0, 0.05, 0.1 and 0.15 s; the delay then stood at 0.2 s.
        Assert.InRange(asked - start, 0.7 - 1e-3, 0.7 + 1.5 / 60);
    }

    [Fact]
    public void No_interstitial_while_the_bags_still_hold_garbage_of_the_sort()
    {
        using var rig = new FactoryFixture();
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 14);
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        rig.Carry(rig.Workers[0], items);

        // Only ten of the fourteen fit, and the first recycled unit would come after the two
        // seconds run here, so bottles stay in the bag throughout.
        factory.IsActivated = true;
        rig.Host.RunSeconds(2f);

        Assert.Empty(rig.Level.GarbageDroppedInterstitials);
    }

    [Fact]
    public void A_worker_standing_in_the_built_area_for_half_a_second_opens_the_factory_and_empties_the_bag()
    {
        using var rig = new FactoryFixture(crowdAt: FactoryBuilder.ActivationAreaCenter);
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 3);
        rig.Start();
        rig.Carry(rig.Workers[0], items);
        var factory = rig.AddFactory(GarbageSort.Plastic);

        rig.Host.RunSeconds(0.3f);
        Assert.False(factory.IsActivated);
        Assert.Equal(3, rig.Carried(GarbageSort.Plastic));

        // Together the two waits make 0.6 s, just past the half second that the first 0.3 s fell
        // short of.
        rig.Host.RunSeconds(0.3f);
        Assert.True(factory.IsActivated);
        Assert.Equal(0, rig.Carried(GarbageSort.Plastic));
        Assert.Equal(1, rig.Level.DropZoneInterstitials);
    }
}
