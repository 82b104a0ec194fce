/*
 * Checks layer numbering, hierarchy-wide layer assignment, root singletons and keep-alive objects.
 * Tests that need objects build their own HeadlessHost and dispose it, while a singleton is
 * reached through a static property. The two singleton tests use separate manager classes, so
 * neither sees the other's instance.
 */
using Tarvo.Core.Utils.Objects;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Framework.Tests.Utils;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// the collection that touch the same static state.
/// </summary>
[Collection(ProcessWideState.Name)]
public class ObjectsTests
{
    private sealed class AttributionManager : RootSingletonManager<AttributionManager>;

    private sealed class SocialManager : RootSingletonManager<SocialManager>;

    [Fact]
    public void Every_named_layer_resolves_to_its_own_index()
    {
        int[] indexes = [Layers.DEFAULT_INDEX, Layers.UI_INDEX, Layers.UI3D_INDEX, Layers.BOMB_INDEX, Layers.FLY_ITEM_INDEX, Layers.HOURGLASS_INDEX, Layers.HOURGLASS_BALL_INDEX];

        Assert.All(indexes, index => Assert.InRange(index, 0, 31));
        // Two names sharing an index would shrink the distinct count below the array length.
        Assert.Equal(indexes.Length, indexes.Distinct().Count());
        Assert.Equal(Layers.UI3D, LayerMask.LayerToName(Layers.UI3D_INDEX));
    }

    [Fact]
    public void A_layer_is_set_on_the_whole_hierarchy_and_a_bad_layer_changes_nothing()
    {
        var sink = new MemoryLogSink();
        using var host = new HeadlessHost(new Logger(sink));
        var root = host.World.CreateObject("root");
        var hidden = host.World.CreateObject("hidden", root.Transform);
        var leaf = host.World.CreateObject("leaf", hidden.Transform);
        // The inactive middle object makes the walk prove that it reaches inactive objects and
        // their children.
        hidden.SetActive(false);

        Layers.SetLayerOnAll(root, Layers.UI3D_INDEX);
        // This follows a valid call, so the bad index must leave UI3D_INDEX in place and log
        // exactly one error.
        Layers.SetLayerOnAll(root, -1);

        Assert.All(new[] { root, hidden, leaf }, o => Assert.Equal(Layers.UI3D_INDEX, o.Layer));
        Assert.Single(sink.Errors);
    }

    [Fact]
    public void The_first_singleton_takes_its_class_name_moves_to_the_root_and_outlives_scene_loads()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        var first = host.World.CreateObject("whatever", parent.Transform).AddComponent<AttributionManager>();
        var second = host.World.CreateObject("another").AddComponent<AttributionManager>();

        Assert.Same(first, AttributionManager.Instance);
        Assert.Equal("AttributionManager", first.GameObject.Name);
        Assert.Null(first.Transform.Parent);
        Assert.Equal("DontDestroyOnLoad", first.GameObject.Scene?.Name);
        // No frame has run since the duplicate was added, so its whole object must already be
        // destroyed here.
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_singleton_makes_room_for_the_next_one()
    {
        using var host = new HeadlessHost();
        var first = host.World.CreateObject("a").AddComponent<SocialManager>();
        host.World.Destroy(first.GameObject);
        // One frame passes before the next manager is created, so a replacement within the same
        // frame is not covered.
        host.RunFrame();

        var next = host.World.CreateObject("b").AddComponent<SocialManager>();

        Assert.Same(next, SocialManager.Instance);
        Assert.False(next.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_keep_alive_object_moves_its_root_out_of_scene_loads_once_started()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateObject("root");
        host.World.CreateObject("child", root.Transform).AddComponent<KeepAliveObject>();
        // The scene is read after the component is added, so the change checked below has to come
        // from the frame.
        var sceneBefore = root.Scene;

        host.RunFrame();

        Assert.NotSame(sceneBefore, root.Scene);
        Assert.Equal("DontDestroyOnLoad", root.Scene?.Name);
    }
}
