/*
 * Tests what happens to garbage once a factory has it: belt cycles recycle it into coin piles and
 * give the capacity back. Most tests leave one extra item on the ground, because the landing of
 * the last garbage in the level makes the factories recycle everything at once and would hide the
 * normal cycle. Timing is measured in simulated seconds from known landings. The last tests call
 * SpawnMoney directly to look at a pile's jump and its reuse.
 */
using System.Numerics;

namespace Tarvo.Game.Tests.Factories;

/// <summary>The belt's cycles, the coin piles they drop, and recycling everything once the last garbage arrives.</summary>
public class FactoryProcessingTests
{
    [Fact]
    public void A_volume_three_item_at_two_seconds_a_unit_drops_its_coins_six_seconds_after_it_is_on_the_front_slot()
    {
        using var rig = new FactoryFixture();
        var bag = rig.AddGarbage(GarbageType.PlasticBag, 1);
        rig.AddGarbage(GarbageType.PlasticBottle, 1);
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        rig.Carry(rig.Workers[0], bag);
        factory.TryToCollectItems();
        var front = factory.Slots[0];

        // The clock starts at the landing, not at the hand-over, so the flight does not count
        // towards the recycling time.
        Assert.True(rig.Host.RunUntil(() => front.HasLanded, 120));
        var landed = rig.World.Time.Time;
        Assert.True(rig.Host.RunUntil(() => rig.CoinPiles().Count > 0, 600));

        // Volume 3 at 2 s a unit makes 6 s. The limit of 600 frames above leaves room beyond that.
        Assert.InRange(rig.World.Time.Time - landed, 6.0 - 1e-3, 6.0 + 1.5 / 60);
        Assert.Equal(7, rig.CoinPiles().Single().MoneyProfit);
        Assert.Equal(factory.MaxCapacityValue, factory.CurrentCapacityValue);
        Assert.True(bag[0].IsDestroyed);
    }

    [Fact]
    public void An_empty_front_slot_costs_one_unit_of_time_and_each_cycle_moves_the_belt_one_slot()
    {
        using var rig = new FactoryFixture();
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 2);
        rig.AddGarbage(GarbageType.PlasticBottle, 1);
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        // A copy of the starting order, since the factory rearranges its own list as the belt
        // moves.
        var belt = factory.Slots.ToArray();
        rig.Carry(rig.Workers[0], items.Take(1));
        factory.TryToCollectItems();
        rig.Host.RunSeconds(0.1f);
        // A second item now finds the first slot taken, the second one being the next free.
        rig.Carry(rig.Workers[0], items.Skip(1));
        factory.TryToCollectItems();
        Assert.Same(items[1], belt[1].Item);

        // Cycle 1: 0.2 s step, wait for the landing (0.5 s), 2 s; cycle 2: 0.2 s step, 2 s.
        rig.Host.RunSeconds(2.55f);
        Assert.Single(rig.CoinPiles());
        // The first pile is due at 0.5 + 2 = 2.5 s and the second at 2.5 + 0.2 + 2 = 4.7 s. The
        // checks fall at 2.65 s and 4.95 s, each a little after its pile.
        rig.Host.RunSeconds(2.3f);
        Assert.Equal(2, rig.CoinPiles().Count);

        // Two cycles send the two front slots to the back in the same order, so the third slot now
        // leads.
        Assert.Equal(belt.Skip(2).Concat(belt.Take(2)), factory.Slots);
        // List order and place must agree after the moves: slot i stands i slot lengths along the
        // belt.
        for (var i = 0; i < factory.Slots.Count; i++)
            Assert.Equal(FactoryBuilder.SlotSize * i, factory.Slots[i].Transform.LocalPosition.Z, 3);
        Assert.False(factory.IsProcessing);
        Assert.False(factory.IsRecyclingViewActive);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(15, 6)]
    [InlineData(15, 0)]
    public void Every_item_is_recycled_into_its_coins_and_the_capacity_comes_back_whatever_the_recycling_time(int timeLevel,
        int slotsCount)
    {
        // The crowd stands in the area, so the four bottles beyond the capacity of ten are pulled
        // in as recycling frees room.
        using var rig = new FactoryFixture(workers: 2, crowdAt: FactoryBuilder.ActivationAreaCenter);
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 14);
        rig.AddGarbage(GarbageType.Newspaper, 1);
        rig.Start();
        // Level 15 brings a unit down to about 0.0136 s, less than a sixtieth of a second, so
        // cycles can end between frames. Level 1 is the plain two-second case.
        var save = new Building.Save { Values = { [Building.IsConstructedKey] = 1, [RecyclingFactory.RecyclingTimeLevelKey] = timeLevel } };
        var factory = rig.AddFactory(GarbageSort.Plastic, save: save, tune: f => f.SlotsCount = slotsCount);
        rig.Carry(rig.Workers[0], items.Take(7));
        rig.Carry(rig.Workers[1], items.Skip(7));

        var highest = 0;
        Assert.True(rig.Host.RunUntil(() =>
        {
            // Sampled as the run goes on, because capacity given back twice could be hidden by the
            // final value alone.
            highest = Math.Max(highest, factory.CurrentCapacityValue);
            // An empty factory is not enough: bottles may still wait in the bags, or the last
            // cycle may still be running.
            return rig.Carried(GarbageSort.Plastic) == 0 && factory.IsEmpty && !factory.IsProcessing;
        }, 60 * 120));

        Assert.Equal(14 * 3, rig.CoinPiles().Sum(p => p.MoneyProfit));
        Assert.Equal(factory.MaxCapacityValue, highest);
        Assert.Equal(factory.MaxCapacityValue, factory.CurrentCapacityValue);
        Assert.Equal(0, factory.FlyingItemsVolume);
        Assert.Empty(factory.ItemsInBox);
        Assert.All(items, item => Assert.True(item.IsDestroyed));
    }

    [Fact]
    public void The_last_garbage_landing_makes_every_factory_drop_the_coins_for_all_it_holds()
    {
        using var rig = new FactoryFixture(workers: 2);
        var plastic = rig.AddGarbage(GarbageType.PlasticBottle, 12);
        var paper = rig.AddGarbage(GarbageType.Newspaper, 2);
        rig.Start();
        var plasticFactory = rig.AddFactory(GarbageSort.Plastic);
        var paperFactory = rig.AddFactory(GarbageSort.Paper, new Vector3(12f, 0f, 0f));
        rig.Carry(rig.Workers[0], paper);
        paperFactory.TryToCollectItems();
        // The second newspaper leaves at 0.05 s and lands by 0.55 s, so the paper factory holds
        // both but has not had time to recycle either.
        rig.Host.RunSeconds(0.6f);
        Assert.False(rig.Garbage.AllGarbageCollected.CurrentValue);

        rig.Carry(rig.Workers[1], plastic);
        // Two upgrades raise the capacity from 10 to 12, so that all twelve bottles go in at once
        // and the last one ends the level's garbage.
        plasticFactory.UpgradeCapacity();
        plasticFactory.UpgradeCapacity();
        plasticFactory.TryToCollectItems();
        Assert.True(rig.Host.RunUntil(() => rig.Garbage.AllGarbageCollected.CurrentValue, 120));

        // Twelve bottles at 3 and two newspapers at 2 give 40, with the paper coins coming early
        // because of a landing in the other factory.
        Assert.Equal(12 * 3 + 2 * 2, rig.CoinPiles().Sum(p => p.MoneyProfit));
        foreach (var factory in new[] { plasticFactory, paperFactory })
        {
            Assert.True(factory.IsEmpty);
            Assert.Equal(factory.MaxCapacityValue, factory.CurrentCapacityValue);
            Assert.Equal(0, factory.FlyingItemsVolume);
            Assert.False(factory.IsProcessing);
            Assert.False(factory.IsRecyclingViewActive);
            Assert.Equal(0, FactoryFixture.OnBelt(factory));
        }
        // The extra second would expose a cycle or flight that had not been stopped, through a
        // late warning in the log.
        rig.Host.RunSeconds(1f);
        Assert.All(plastic.Concat(paper), item => Assert.True(item.IsDestroyed));
        Assert.DoesNotContain(rig.LogLines.Warnings, w => w.Contains("after all garbage collected"));
    }

    [Fact]
    public void A_level_without_garbage_left_leaves_the_factory_idle()
    {
        using var rig = new FactoryFixture();
        rig.Start();

        var factory = rig.AddFactory(GarbageSort.Plastic);

        // With no items at all the level counts as fully collected from the start, and a factory
        // added then must cope with that state.
        Assert.True(rig.Garbage.AllGarbageCollected.CurrentValue);
        Assert.True(factory.IsEmpty);
        Assert.False(factory.IsRecyclingViewActive);
    }

    [Fact]
    public void A_coin_pile_pops_out_of_the_chute_and_lands_ahead_within_the_spread()
    {
        using var rig = new FactoryFixture();
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic, new Vector3(3f, 0f, -4f));

        factory.SpawnMoney(9);
        var pile = rig.CoinPiles().Single();
        // The pile starts at scale zero and grows to full size during its jump.
        Assert.Equal(Vector3.Zero, pile.Transform.LocalScale);
        rig.Host.RunSeconds(0.6f);

        var spawn = factory.MoneyItemSpawnPoint!;
        var ahead = spawn.Position + spawn.Forward * factory.MoneyItemJumpDistance;
        Assert.Equal(9, pile.MoneyProfit);
        Assert.Equal(Vector3.One, pile.Transform.LocalScale);
        // The landing point is scattered, so X and Z may each differ by up to 2 from the point
        // ahead, while the height must return to that of the spawn point.
        Assert.InRange(pile.Transform.Position.X, ahead.X - 2f, ahead.X + 2f);
        Assert.InRange(pile.Transform.Position.Z, ahead.Z - 2f, ahead.Z + 2f);
        Assert.Equal(spawn.Position.Y, pile.Transform.Position.Y, 3);
        Assert.Equal("MoneyItem", Tarvo.Engine.LayerMask.LayerToName(pile.GameObject.Layer));
    }

    [Fact]
    public void A_taken_pile_is_dropped_again_as_a_fresh_one_instead_of_a_new_copy()
    {
        using var rig = new FactoryFixture();
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        factory.SpawnMoney(4);
        var first = rig.CoinPiles().Single();
        rig.Host.RunSeconds(0.6f);

        Assert.True(first.TryCollect());
        // A taken pile shrinks first and is switched off afterwards; only then is it ready to be
        // dropped again.
        rig.Host.RunSeconds(MoneyItem.ShrinkDuration + 0.1f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Empty(rig.CoinPiles());

        factory.SpawnMoney(9);
        var second = rig.CoinPiles().Single();
        rig.Host.RunSeconds(0.6f);
        // The same object comes back, so its profit, scale and colliders must all have been reset
        // from the earlier pick-up.
        Assert.Same(first, second);
        Assert.Equal(9, second.MoneyProfit);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
        Assert.All(second.GameObject.GetComponentsInChildren<Tarvo.Engine.Physics.Collider>(), c => Assert.True(c.Enabled));
        // Being collectable again shows that the collected mark was cleared too.
        Assert.True(second.TryCollect());
    }
}
