/*
 * Checks how a worker's bag keeps its books: free room, item lists, ownership, events and the full
 * indicator must agree after every change. Items enter either by touch, which needs a few frames
 * of the running world, or through the fixture's Fill, and they leave through GetItemForRemove.
 * Capacity is a base that depends on the level plus a crowd bonus, and the free room is that sum
 * less the volume carried.
 */
using System.Numerics;
using R3;

namespace Tarvo.Game.Tests.Workers;

public class CharacterBagTests
{
    [Theory]
    // free room, item volume, taken, full indicator shown after
    [InlineData(3, 4, false, false)]
    [InlineData(3, 3, true, true)]
    [InlineData(3, 1, true, false)]
    [InlineData(0, 1, false, false)]
    public void Touching_an_item_takes_it_only_with_room_for_its_volume(int freeRoom, int volume, bool taken, bool full)
    {
        // With room for 3, a volume of 4 stays on the ground, 3 leaves 0 and shows the indicator,
        // and 1 leaves 2. A bag with no room to begin with takes nothing and shows no indicator,
        // since that appears only on a pick-up.
        using var rig = new WorkerFixture();
        var worker = rig.Worker(capacity: freeRoom);
        var heard = new List<GarbageItem>();
        using var _ = worker.OnItemCollected.Subscribe(heard.Add);
        var item = rig.Item(volume);

        rig.Host.RunFrames(3);

        Assert.Equal(taken, item.Owner == worker);
        Assert.Equal(taken ? [item] : [], heard);
        Assert.Equal(taken ? [item] : [], worker.GarbageStorage.Items);
        Assert.Equal(taken ? freeRoom - volume : freeRoom, worker.CurrentCapacity);
        Assert.Equal(full, worker.IsFullIndicatorShown);
        // A taken item must stop being collectable, while a refused one stays open to other
        // workers.
        Assert.Equal(!taken, item.IsCollectable);
    }

    [Fact]
    public void An_item_another_worker_carries_is_never_taken_over()
    {
        using var rig = new WorkerFixture();
        // The carrier stands ten units off, so only the second worker touches the item.
        var carrier = rig.Worker(position: new Vector3(10, 0, 0));
        var item = rig.Item(1);
        item.Owner = carrier;   // trigger still on: only the owner check keeps it
        var worker = rig.Worker();

        rig.Host.RunFrames(3);

        Assert.Same(carrier, item.Owner);
        Assert.All(worker.CollectedItems.Values, Assert.Empty);
        Assert.Equal(worker.MaxCapacity, worker.CurrentCapacity);
    }

    [Fact]
    public void Two_workers_touching_one_item_in_the_same_step_leave_it_in_one_bag()
    {
        using var rig = new WorkerFixture();
        var first = rig.Worker();
        var second = rig.Worker(position: new Vector3(0.2f, 0, 0));
        var item = rig.Item(1);

        rig.Host.RunFrames(3);

        Assert.Equal(1, first.GarbageStorage.Items.Count + second.GarbageStorage.Items.Count);
        // Counts the volume used in both bags, which catches a worker that gave up room for an
        // item it did not get.
        Assert.Equal(1, (first.MaxCapacity - first.CurrentCapacity) + (second.MaxCapacity - second.CurrentCapacity));
        Assert.Same(item.Owner == first ? first : second, item.Owner);
    }

    [Theory]
    // the plastic bag holds volumes 1, 3, 2 in pick-up order
    [InlineData(GarbageSort.Plastic, 2, 2)]
    [InlineData(GarbageSort.Plastic, 3, 2)]
    [InlineData(GarbageSort.Plastic, 1, 1)]
    [InlineData(GarbageSort.Plastic, 0, null)]
    [InlineData(GarbageSort.Paper, 5, null)]
    public void Removal_takes_the_last_picked_item_that_fits(GarbageSort sort, int maxVolume, int? expectedVolume)
    {
        // The bag is searched from the newest item back. A limit of 3 still gives the 2 on top,
        // although the 3 below fits exactly, and a limit of 1 passes over 2 and 3 to reach the
        // first item.
        using var rig = new WorkerFixture();
        var worker = rig.Worker();
        rig.Fill(worker, 1, 3, 2);
        var removed = new List<GarbageItem>();
        using var _ = worker.OnItemRemoved.Subscribe(removed.Add);

        var item = worker.GetItemForRemove(sort, maxVolume);

        Assert.Equal(expectedVolume, item?.Config.Volume);
        Assert.Equal(item == null ? [] : [item], removed);
        // The three volumes add up to 6, so a bag of 10 has 4 free; removing the item of volume 2
        // makes that 6, and removing none leaves 4.
        Assert.Equal(worker.MaxCapacity - 6 + (expectedVolume ?? 0), worker.CurrentCapacity);
        Assert.Equal(item == null ? 3 : 2, worker.GarbageStorage.Items.Count);
        // The bag is kept in two places, the storage and the lists by sort, and a removal must
        // reach both.
        Assert.Equal(item == null ? 3 : 2, worker.CollectedItems[GarbageSort.Plastic].Count);
    }

    [Fact]
    public void Making_room_in_a_full_bag_hides_the_indicator()
    {
        using var rig = new WorkerFixture();
        var worker = rig.Worker(capacity: 3);
        rig.Fill(worker, 1, 2);
        Assert.True(worker.IsFullIndicatorShown);

        // The limit of 1 passes over the newer item of volume 2 and takes the older one, freeing
        // one unit.
        worker.GetItemForRemove(GarbageSort.Plastic, 1);

        Assert.Equal(1, worker.CurrentCapacity);
        Assert.False(worker.IsFullIndicatorShown);
    }

    [Fact]
    public void A_capacity_upgrade_gives_a_full_worker_the_added_room_and_hides_its_indicator()
    {
        using var rig = new WorkerFixture();
        var worker = rig.Worker();
        Assert.Equal(10, worker.MaxCapacity);
        // The volumes 4, 3, 2 and 1 add up to the full 10.
        rig.Fill(worker, 4, 3, 2, 1);
        Assert.True(worker.IsFullIndicatorShown);

        // The argument is a bonus on top of the base and not the new total: 10 becomes 11, and the
        // added unit is free at once.
        worker.SetMaxCapacity(1);

        Assert.Equal(11, worker.MaxCapacity);
        Assert.Equal(1, worker.CurrentCapacity);
        Assert.False(worker.IsFullIndicatorShown);
    }

    [Fact]
    public void The_crowd_bonus_survives_a_level_change_and_the_free_room_follows_the_new_base()
    {
        using var rig = new WorkerFixture();
        var worker = rig.Worker();
        worker.SetMaxCapacity(2);
        rig.Fill(worker, 4);

        // Initializing again at level 2 raises the base from 10 to 15. The bonus of 2 is kept,
        // which makes 17, and the 4 already carried leave 13 free.
        worker.Initialize(rig.Crowd, null, 2);

        Assert.Equal(15 + 2, worker.MaxCapacity);
        Assert.Equal(17 - 4, worker.CurrentCapacity);
    }

    [Fact]
    public void The_full_indicator_faces_the_level_camera_while_shown()
    {
        using var rig = new WorkerFixture();
        var camera = rig.World.CreateObject("Camera").AddComponent<Tarvo.Engine.Rendering.Camera>();
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0f);
        var manager = rig.World.CreateObject("Cameras").AddComponent<CameraManager>();
        manager.Camera = camera;
        var worker = rig.Worker(capacity: 1);
        worker.CameraManager = manager;
        // The worker is turned away from the camera, so an indicator that merely followed its
        // parent's rotation would fail the comparison.
        worker.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(2f, 0f, 0f);

        // One item of volume 1 fills the bag and shows the indicator; the frame after it lets the
        // indicator turn.
        rig.Fill(worker, 1);
        rig.Host.RunFrame();

        var indicator = worker.FullIndicator!.Transform;
        Assert.True(Vector3.Distance(camera.Transform.Forward, indicator.Forward) < 1e-4f,
            $"indicator faces {indicator.Forward}, camera {camera.Transform.Forward}");
    }
}
