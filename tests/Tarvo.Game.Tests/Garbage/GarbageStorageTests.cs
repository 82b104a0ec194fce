/*
 * Checks how GarbageStorage stacks carried items into columns and restacks them after a removal. A
 * Rig holds one storage in its own headless world, and its Item method makes boxes of known
 * height. AddItem puts an item under a root object that tweens to its place, so the tests read
 * positions from the roots through Places, which first lets the tweens finish. RemoveItem and
 * RecalculateStorageHeight are separate calls, made in that order when the rest should close up.
 */
using System.Numerics;
using Content.Scripts.Garbage;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Tests.Garbage;

public class GarbageStorageTests
{
    private const float Row = -0.3f;

    /// <summary>A worker's storage and items whose look is one box 0.4 high: 0.1 of stack height once shrunk.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GarbageStorage Storage;

        public Rig(int columnItemCount = 3)
        {
            Storage = Host.World.CreateObject("Worker").AddComponent<GarbageStorage>();
            Storage.ColumnItemCount = columnItemCount;
            Storage.RowOffset = Row;
        }

        public GarbageItem Item(float boxHeight = 0.4f)
        {
            var item = Host.World.CreateObject("item").AddComponent<GarbageItem>();
            item.Transform.Position = new Vector3(5, 0, 5);
            var view = Host.World.CreateObject("View", item.Transform);
            // The height counts half the smallest side, so boxHeight sets it as long as it is not
            // above 1, the length of the other two sides.
            view.Transform.LocalScale = new Vector3(1, boxHeight, 1);
            view.AddComponent<MeshRenderer>();
            return item;
        }

        public Vector3[] Places()
        {
            // Moves the world's time past the end of the tweens, so calling this also settles the
            // stack for whatever the test does next.
            Host.RunSeconds(GarbageStorage.TweenDuration + 0.1f);
            return Storage.Items.Select(i => i.Transform.Parent!.LocalPosition).ToArray();
        }

        public void Dispose() => Host.Dispose();
    }

    private static void AssertPlaces(Vector3[] expected, Vector3[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"item {i}: {actual[i]}, expected {expected[i]}");
    }

    [Fact]
    public void The_fourth_item_of_three_per_column_starts_a_second_column()
    {
        using var rig = new Rig();
        for (var i = 0; i < 4; i++)
            rig.Storage.AddItem(rig.Item());

        // An item 0.1 high sits with its middle at 0.05, and the next two follow 0.1 apart. The
        // fourth starts again at 0.05, one row offset back.
        AssertPlaces([new(0, 0.05f, 0), new(0, 0.15f, 0), new(0, 0.25f, 0), new(0, 0.05f, Row)], rig.Places());
        Assert.All(rig.Storage.Items, i =>
        {
            Assert.Equal(GarbageStorage.ItemRootName, i.Transform.Parent!.Name);
            Assert.Equal(new Vector3(GarbageStorage.StackedScale), i.Transform.Parent.LocalScale);
        });
    }

    /// <summary>
    /// With three per column, items 0 to 2 fill the first and items 3 and 4 the second. Removing 0
    /// or 1 pulls item 3 across into the first column, while removing 3 changes the second column
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void After_a_removal_restacking_equals_adding_the_rest_one_by_one(int removed)
    {
        var heights = new[] { 0.4f, 0.2f, 0.6f, 0.4f, 0.8f };
        using var rig = new Rig();
        var items = heights.Select(h => rig.Item(h)).ToList();
        items.ForEach(rig.Storage.AddItem);
        rig.Host.RunFrames(10);

        rig.Storage.RemoveItem(items[removed]);
        rig.Storage.RecalculateStorageHeight();
        var restacked = rig.Places();

        // A fresh storage filled with the remaining heights serves as the reference, so no
        // positions are worked out by hand.
        using var fresh = new Rig();
        foreach (var h in heights.Where((_, i) => i != removed))
            fresh.Storage.AddItem(fresh.Item(h));
        AssertPlaces(fresh.Places(), restacked);
        Assert.Equal(fresh.Storage.NextItemYPosition, rig.Storage.NextItemYPosition, 4);
    }

    [Fact]
    public void Restacking_moves_only_the_items_whose_place_changed()
    {
        using var rig = new Rig();
        var items = Enumerable.Range(0, 5).Select(_ => rig.Item()).ToList();
        items.ForEach(rig.Storage.AddItem);
        var settled = rig.Places();

        // The stack is already settled, so recalculating must start no tween at all.
        rig.Storage.RecalculateStorageHeight();
        Assert.Equal(0, rig.Host.World.Tweens.ActiveCount);

        rig.Storage.RemoveItem(items[3]);
        rig.Storage.RecalculateStorageHeight();
        // Items 0 to 2 keep their places; item 4 drops into the slot item 3 left, so the last root
        // is the one that moves.
        Assert.Equal([false, false, false, true], rig.Storage.Items.Select(i => rig.Host.World.Tweens.IsTweening(i.Transform.Parent!)));
        AssertPlaces(settled[..4], rig.Places());
    }

    [Fact]
    public void Restacking_in_the_middle_of_the_tweens_keeps_the_shrink_going()
    {
        using var rig = new Rig();
        rig.Storage.AddItem(rig.Item());
        rig.Host.RunFrames(3);
        // Recalculating while the item is still on its way must leave the scale tween able to
        // reach StackedScale.
        rig.Storage.RecalculateStorageHeight();

        AssertPlaces([new(0, 0.05f, 0)], rig.Places());
        Assert.Equal(new Vector3(GarbageStorage.StackedScale), rig.Storage.Items[0].Transform.Parent!.LocalScale);
    }

    [Fact]
    public void A_removed_item_keeps_its_world_pose_and_its_root_goes()
    {
        using var rig = new Rig();
        var item = rig.Item();
        rig.Storage.AddItem(item);
        rig.Places();
        // The root has to be kept before the removal, since the item's parent is the storage
        // itself afterwards.
        var root = item.Transform.Parent!;
        var pose = item.Transform.Position;

        Assert.True(rig.Storage.RemoveItem(item));
        Assert.False(rig.Storage.RemoveItem(item));
        rig.Host.RunFrame();

        Assert.Same(rig.Storage.Transform, item.Transform.Parent);
        Assert.True(Vector3.Distance(pose, item.Transform.Position) < 1e-4f);
        Assert.True(root.GameObject.IsDestroyed);
        Assert.Empty(rig.Storage.Items);
    }

    [Fact]
    public void Clearing_forgets_the_items_and_the_next_item_starts_at_the_bottom()
    {
        using var rig = new Rig();
        var kept = rig.Item();
        rig.Storage.AddItem(kept);
        // Clearing empties the list but does not detach the item, which is why the kept one still
        // sits under its root while Places returns a single entry.
        rig.Storage.ClearStorage();
        rig.Storage.AddItem(rig.Item());

        AssertPlaces([new(0, 0.05f, 0)], rig.Places());
        Assert.Equal(GarbageStorage.ItemRootName, kept.Transform.Parent!.Name);
    }

    /// <summary>
    /// The sign of a side is ignored: -0.4 counts as 0.4 and gives 0.2. A side of zero gives a
    /// height of zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, 0.5f)]
    [InlineData(-0.4f, 2f, 3f, 0.2f)]
    [InlineData(3f, 2f, 0f, 0f)]
    public void Item_height_is_half_the_smallest_side(float x, float y, float z, float expected) =>
        Assert.Equal(expected, GarbageStorage.GetItemHeight(new Vector3(x, y, z)), 5);
}
