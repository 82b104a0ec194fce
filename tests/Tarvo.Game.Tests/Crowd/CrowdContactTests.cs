/*
 * Lets the physics of a running world bring crowd workers into contact with a free worker or a
 * piece of garbage, instead of calling the crowd's pick-up methods directly. Things are placed 0.1
 * from the origin, where the fixture puts its formation, and a few frames are run so that the
 * contact can take effect.
 */
using System.Numerics;
using Content.Scripts.Garbage;
using R3;

namespace Tarvo.Game.Tests.Crowd;

/// <summary>Workers of the crowd touching things on the map, through the physics of a running world.</summary>
public class CrowdContactTests
{
    [Fact]
    public void A_free_worker_joins_while_there_is_room_and_waits_on_the_map_once_the_crowd_is_full()
    {
        // Two points and one starting worker leave room for exactly one more, so the first free
        // worker joins and the second meets a full crowd.
        using var rig = new CrowdFixture(points: 2);
        var crowd = rig.Start(1);
        var first = WorkerBuilder.CreateFreeWorker(rig.World, rig.Level, new Vector3(0.1f, 0, 0), 14);

        rig.Host.RunFrames(3);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, crowd.CurrentCharactersCount);

        var second = WorkerBuilder.CreateFreeWorker(rig.World, rig.Level, new Vector3(0.1f, 0, 0), 15);
        rig.Host.RunFrames(3);

        Assert.False(second.IsDestroyed || second.IsCollected);
        Assert.Equal(2, crowd.CurrentCharactersCount);
        // The refused worker's number, 15, must stay out of the save.
        Assert.Equal(new[] { 14 }, crowd.Serialize().CollectedFreeCharacters);
    }

    [Fact]
    public void A_pick_up_leaves_the_ground_in_the_garbage_count_and_is_relayed_by_the_crowd()
    {
        using var rig = new CrowdFixture();
        var garbage = rig.World.CreateObject("Garbage", rig.Level).AddComponent<GarbageController>();
        var config = new GarbageItemsConfig([new GarbageItemConfig(GarbageType.PlasticBottle, GarbageSort.Plastic, 1, 1)], rig.World.Log);
        var item = GarbageItemBuilder.Create(rig.World, garbage.Transform, GarbageType.PlasticBottle, 1, new Vector3(0.1f, 0, 0), config);
        garbage.CacheGarbage();
        garbage.Initialize(null);
        garbage.RecyclingFactoryConstructed(GarbageSort.Plastic);
        // Set before Start, which initialises the crowd.
        rig.Crowd.GarbageController = garbage;
        var crowd = rig.Start(1);
        var collected = new List<GarbageItem>();
        using var _ = crowd.OnItemCollected.Subscribe(i => collected.Add(i));

        rig.Host.RunFrames(3);

        Assert.Equal(new[] { item }, collected);
        Assert.Equal(0, garbage.GarbageOnTheGroundCount.CurrentValue);
    }
}
