/*
 * Drives a GarbageController through a level and reads back its two counts, its all-collected
 * flag, its log and its save. Apart from the JSON check, a test builds a GarbageFixture, adds
 * items under the controller, then calls Initialize with null for a fresh level or with a Save for
 * a restored one. From there, items move on through ItemCollected, ItemPlacedToFactory and
 * ItemProcessed, and Serialize shows which identifiers ended up as recycled. Building a factory is
 * a separate path that makes the items of one sort collectable.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Tarvo.Game.Tests.Garbage;

public class GarbageControllerTests
{
    /// <summary>
    /// Takes the three reactive values at one moment as a tuple, so a single equality check covers
    /// them together.
    /// </summary>
    private static (int Ground, int NotInFactories, bool All) Counts(GarbageController c) =>
        (c.GarbageOnTheGroundCount.CurrentValue, c.GarbageNotInTheFactoriesCount.CurrentValue,
            c.AllGarbageCollected.CurrentValue);

    [Fact]
    public void Counts_follow_each_item_from_the_ground_to_recycling()
    {
        using var f = new GarbageFixture();
        var bottle = f.Add(GarbageType.PlasticBottle, 1);
        var can = f.Add(GarbageType.Can, 2, x: 3);
        f.Controller.Initialize(null);

        // step, then (on the ground, not in the factories, all recycled)
        var steps = new (Action Step, (int, int, bool) Expected)[]
        {
            (() => { }, (2, 2, false)),
            (() => f.Controller.ItemCollected(bottle), (1, 2, false)),
            (() => f.Controller.ItemCollected(bottle), (1, 2, false)),
            (() => f.Controller.ItemCollected(can), (0, 2, false)),
            (() => f.Controller.ItemPlacedToFactory(bottle), (0, 1, false)),
            (() => f.Controller.ItemProcessed(bottle), (0, 1, false)),
            (() => f.Controller.ItemPlacedToFactory(can), (0, 0, false)),
            (() => f.Controller.ItemProcessed(can), (0, 0, true)),
        };
        // The steps share one controller, so a row's expected triple builds on the rows before it.
        // Collecting the bottle twice lowers the ground count once, from 2 to 1, and processing it
        // after it was placed leaves (0, 1), because the placing already took it off the second
        // count.
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Step();
            Assert.True(steps[i].Expected == Counts(f.Controller), $"step {i}: {Counts(f.Controller)}");
        }
        Assert.Equal(2, f.Controller.InitialGarbageCount);
        // The order matters here: identifiers are listed in the order of processing, bottle first
        // and can second.
        Assert.Equal([1, 2], f.Controller.Serialize().DestroyedGarbage);
    }

    [Fact]
    public void Recycling_after_the_level_is_clear_warns_and_changes_nothing()
    {
        using var f = new GarbageFixture();
        var bottle = f.Add(GarbageType.PlasticBottle, 1);
        f.Controller.Initialize(null);
        f.Controller.ItemCollected(bottle);
        f.Controller.ItemPlacedToFactory(bottle);
        f.Controller.ItemProcessed(bottle);

        // The one item is already recycled, so this repeat meets a cleared level: it must log the
        // warning and must not add identifier 1 again.
        f.Controller.ItemProcessed(bottle);

        Assert.Contains("Try to process garbage item after all garbage collected!", f.LogLines.Warnings);
        Assert.Equal([1], f.Controller.Serialize().DestroyedGarbage);
    }

    [Fact]
    public void An_item_recycled_straight_from_the_ground_leaves_both_counts()
    {
        using var f = new GarbageFixture();
        var bottle = f.Add(GarbageType.PlasticBottle, 1);
        f.Add(GarbageType.PlasticBag, 2);
        f.Controller.Initialize(null);

        // The bottle was never collected or placed, yet one call lowers both counts from 2 to 1.
        // The bag keeps the level unfinished, so the repeated call is tested without the
        // all-collected state of the previous test.
        f.Controller.ItemProcessed(bottle);
        f.Controller.ItemProcessed(bottle);

        Assert.Equal((1, 1, false), Counts(f.Controller));
        Assert.Equal([1], f.Controller.Serialize().DestroyedGarbage);
    }

    /// <summary>
    /// With items 1, 2 and 3 in the level, a save holding 1 and 3 leaves one item. Identifier 99
    /// matches no item and must not push the counts below zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 2, false)]
    [InlineData(new[] { 1, 3 }, 1, false)]
    [InlineData(new[] { 1, 2, 3 }, 0, true)]
    [InlineData(new[] { 1, 2, 3, 99 }, 0, true)]
    public void A_restored_save_removes_the_recycled_items(int[] destroyed, int remaining, bool allCollected)
    {
        using var f = new GarbageFixture();
        var items = new[] { f.Add(GarbageType.Apple, 1), f.Add(GarbageType.Pipe, 2, 2), f.Add(GarbageType.Jar, 3, 4) };
        var save = new GarbageController.Save { DestroyedGarbage = destroyed.ToList() };

        f.Controller.Initialize(save);
        // Gives destruction a frame to complete before IsDestroyed is read.
        f.Host.RunFrame();

        Assert.Equal((remaining, remaining, allCollected), Counts(f.Controller));
        // The initial count stays the level's total, including items the save had already removed.
        Assert.Equal(3, f.Controller.InitialGarbageCount);
        foreach (var item in items)
            Assert.Equal(destroyed.Contains(item.UniqueID), item.GameObject.IsDestroyed);
        // The controller goes on with the Save instance it was given, so this checks identity, not
        // equal content.
        Assert.Same(save, f.Controller.Serialize());
    }

    [Fact]
    public void Wrong_and_duplicated_identifiers_are_logged_and_the_level_goes_on()
    {
        using var f = new GarbageFixture();
        f.Add(GarbageType.Can, 0);
        f.Add(GarbageType.Can, 7);
        f.Add(GarbageType.Pipe, 7);

        f.Controller.Initialize(null);

        // Compares the whole error list: the second holder of 7 is reported, the first is not, and
        // nothing else is logged.
        Assert.Equal(
        [
            "WRONG UNIQUE ID DETECTED! GARBAGE ITEM Can_0, ID = 0",
            "DUPLICATED UNIQUE ID DETECTED! GARBAGE ITEM Pipe_7, ID = 7",
        ], f.LogLines.Errors);
        Assert.Equal(3, f.Controller.GarbageOnTheGroundCount.CurrentValue);
    }

    [Fact]
    public void An_item_of_an_unknown_type_is_reported_and_left_out_of_the_counts()
    {
        using var f = new GarbageFixture();
        f.Add(GarbageType.Can, 1);
        f.Add(GarbageType.None, 2);

        f.Controller.Initialize(null);

        Assert.Contains(f.LogLines.Errors, e => e.Contains("GarbageItemConfig 'None' not found"));
        Assert.Equal((1, 1, false), Counts(f.Controller));
        Assert.Equal(1, f.Controller.InitialGarbageCount);
    }

    [Fact]
    public void Items_become_collectable_only_when_a_factory_of_their_sort_is_built()
    {
        using var f = new GarbageFixture();
        var bottle = f.Add(GarbageType.PlasticBottle, 1);
        var carried = f.Add(GarbageType.PlasticBag, 2);
        var can = f.Add(GarbageType.Can, 3);
        f.Controller.Initialize(null);
        Assert.False(bottle.IsCollectable);
        Assert.False(bottle.TriggerCollider!.Enabled);

        // The bag is picked up between two reports of the same factory sort, so the second report
        // must not switch a carried item's trigger back on.
        f.Controller.RecyclingFactoryConstructed(GarbageSort.Plastic);
        carried.PickUp(new Carrier());
        f.Controller.ItemCollected(carried);
        f.Controller.RecyclingFactoryConstructed(GarbageSort.Plastic);

        Assert.True(bottle.IsCollectable);
        Assert.False(carried.TriggerCollider!.Enabled);
        Assert.False(can.IsCollectable);
        Assert.Equal(Tarvo.Engine.LayerMask.NameToLayer("Item"), bottle.TriggerCollider.Layer);
    }

    /// <summary>
    /// The field name is the JSON key, so renaming the field would stop existing saves from filling
    /// it.
    /// </summary>
    [Fact]
    public void The_save_is_written_with_its_field_name()
    {
        var save = new GarbageController.Save { DestroyedGarbage = [5] };
        Assert.Equal("{\"DestroyedGarbage\":[5]}", JsonConvert.SerializeObject(save));
    }

    private sealed class Carrier : IGarbageCarrier
    {
        /// <summary>
        /// PickUp has to cope with a carrier that has no storage for the collectable test to pass.
        /// </summary>
        public Content.Scripts.Garbage.GarbageStorage GarbageStorage => null!;
    }
}
