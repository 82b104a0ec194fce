/*
 * Exercises how a crowd picks two workers of equal level, merges them into one of the next level,
 * and chooses who sails on a boat. CrowdFixture starts a crowd from a list of levels in creation
 * order, and rig.Levels() reads the levels back after a merge. The merge tests follow what passes
 * to the new worker: the formation point, the contents of both bags and the reporting of pick-ups
 * through OnItemCollected.
 */
using System.Numerics;
using Content.Scripts.Garbage;
using R3;

namespace Tarvo.Game.Tests.Crowd;

public class CrowdMergeTests
{
    [Fact]
    public void The_lowest_pair_is_offered_first_and_a_merge_makes_one_worker_of_the_next_level()
    {
        using var rig = new CrowdFixture();
        var crowd = rig.Start(1, 1, 2, 2);

        var (first, second) = crowd.GetCharactersForMerge();
        Assert.Same(crowd.CrowdCharacters[0], first);
        Assert.Same(crowd.CrowdCharacters[1], second);

        // Levels 1, 1, 2, 2 become 2, 2, 2: the level 1 pair goes and one level 2 worker joins the
        // two already there.
        crowd.MergeCharacters(1, null);
        Assert.Equal(new[] { 2, 2, 2 }, rig.Levels());
        var next = crowd.GetCharactersForMerge();
        Assert.Equal((2, 2), (next.First!.Level, next.Second!.Level));

        // With two prices in the list the three level 2 workers are no longer offered, so the
        // length of the list limits which levels can merge. No pair is reported as two nulls, not
        // as an exception.
        crowd.MergeCharactersCosts = [10, 20];
        Assert.Equal((null, null), crowd.GetCharactersForMerge());
    }

    [Fact]
    public void The_merged_worker_appears_at_the_spawn_point_and_takes_the_first_ones_point()
    {
        using var rig = new CrowdFixture(points: 4);
        var crowd = rig.Start(1, 2, 1);
        var points = crowd.Formation!.CharacterPoints!;
        var (first, second) = crowd.GetCharactersForMerge();
        var spawn = rig.World.CreateObject("Spawn").Transform;
        spawn.Position = new Vector3(-5, 0, 5);

        var merged = crowd.MergeCharacters(1, spawn)!;
        rig.Host.RunFrame();

        // Workers 0 and 2 are the level 1 pair, so the merged worker inherits point 0 from the
        // first of them.
        Assert.Same(points.GetChild(0), merged.CrowdPoint);
        Assert.True(Vector3.Distance(spawn.Position, merged.Transform.Position) < 0.5f);
        Assert.Equal(new[] { 2, 2 }, rig.Levels());
        Assert.Equal("Character_Level_2_Index_1", merged.GameObject.Name);
        Assert.True(first!.IsDestroyed && second!.IsDestroyed);
        // Point 2 was released by the second worker and point 3 never had one, as three workers
        // started on four points. Point 0 must not show up here, because the merged worker holds
        // it.
        Assert.Equal(new[] { points.GetChild(2), points.GetChild(3) }, crowd.Formation.FreePoints);
    }

    [Fact]
    public void The_merged_worker_carries_both_bags_without_reporting_a_pick_up()
    {
        using var rig = new CrowdFixture();
        var crowd = rig.Start(1, 1);
        var config = new GarbageItemsConfig([new GarbageItemConfig(GarbageType.PlasticBottle, GarbageSort.Plastic, 1, 1)], rig.World.Log);
        var items = Enumerable.Range(0, 3)
            .Select(i => GarbageItemBuilder.Create(rig.World, null, GarbageType.PlasticBottle, i, new Vector3(30, 0, 30), config))
            .ToArray();
        var (first, second) = crowd.GetCharactersForMerge();
        // The bags are filled alternately, so the expected order 0, 2, 1 proves that the first
        // worker's whole bag comes before the second's; the order of picking up would give 0, 1,
        // 2.
        first!.AddItem(items[0], itemFromGround: true);
        second!.AddItem(items[1], itemFromGround: true);
        first.AddItem(items[2], itemFromGround: true);
        var collected = new List<GarbageItem>();
        // Subscribing after the bags are filled leaves the list open to reports from the merge
        // alone.
        using var _ = crowd.OnItemCollected.Subscribe(i => collected.Add(i));

        var merged = crowd.MergeCharacters(1, null)!;

        Assert.Equal(new[] { items[0], items[2], items[1] }, merged.CollectedItems[GarbageSort.Plastic]);
        // CurrentCapacity is the room left, so three carried items lower it by three.
        Assert.Equal(merged.MaxCapacity - 3, merged.CurrentCapacity);
        Assert.Empty(collected);
    }

    [Fact]
    public void The_merged_worker_relays_its_pick_ups_and_a_deinitialized_crowd_relays_none()
    {
        using var rig = new CrowdFixture();
        var crowd = rig.Start(1, 1, 1);
        var config = new GarbageItemsConfig([new GarbageItemConfig(GarbageType.PlasticBottle, GarbageSort.Plastic, 1, 1)], rig.World.Log);
        GarbageItem Item(int id) => GarbageItemBuilder.Create(rig.World, null, GarbageType.PlasticBottle, id, new Vector3(30, 0, 30), config);
        var collected = new List<GarbageItem>();
        using var _ = crowd.OnItemCollected.Subscribe(i => collected.Add(i));
        var merged = crowd.MergeCharacters(1, null)!;

        var first = Item(1);
        merged.AddItem(first, itemFromGround: true);
        crowd.DeInitialize();
        // The crowd's list can still be read after DeInitialize, but this pick-up must not reach
        // the subscriber; the one before it did.
        crowd.CrowdCharacters[0].AddItem(Item(2), itemFromGround: true);

        Assert.Equal(new[] { first }, collected);
    }

    [Fact]
    public void Merging_a_level_without_a_pair_changes_nothing()
    {
        using var rig = new CrowdFixture();
        var crowd = rig.Start(1, 2);

        Assert.Null(crowd.MergeCharacters(1, null));
        Assert.Equal(new[] { 1, 2 }, rig.Levels());
    }

    /// <summary>
    /// Zero slots give an empty result, and nine slots for five workers give the five without
    /// padding.
    /// </summary>
    public static TheoryData<int[], int, int[]> Sailing => new()
    {
        // workers in creation order, boat slots, levels of the sailing workers
        { [1, 2, 1, 3, 2], 3, [3, 2, 2] },
        { [1, 2, 1, 3, 2], 0, [] },
        { [1, 2, 1, 3, 2], 9, [3, 2, 2, 1, 1] },
        { [1, 5, 2], 2, [5, 2] },   // a level past the price list still sails first
    };

    [Theory]
    [MemberData(nameof(Sailing))]
    public void The_best_workers_sail_highest_level_first_each_level_in_creation_order(int[] levels, int slots, int[] expected)
    {
        using var rig = new CrowdFixture();
        var crowd = rig.Start(levels);

        var sailing = crowd.GetCharactersToSail(slots);

        Assert.Equal(expected, sailing.Select(c => c.Level));
        // Levels alone cannot tell the two level 2 workers apart, so the row with three slots also
        // checks that index 1 sails before index 4.
        if (slots == 3)
            Assert.Equal(new[] { crowd.CrowdCharacters[1], crowd.CrowdCharacters[4] }, sailing.Skip(1));
    }
}
