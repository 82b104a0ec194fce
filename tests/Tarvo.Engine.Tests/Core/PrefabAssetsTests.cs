/*
 * Registers prefab templates by location and loads them through the World's assets, counting the
 * template's builds to show when the work happens.
 */
using Tarvo.Engine.Assets;
using Tarvo.Engine.Hosting;

namespace Tarvo.Engine.Tests.Core;

public class PrefabAssetsTests
{
    [Fact]
    public void A_prefab_asset_is_built_once_on_first_load_and_a_taken_location_keeps_its_asset()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var builds = 0;
        var template = new DelegateTemplate("crate", (w, parent) =>
        {
            builds++;
            return w.CreateObject("crate", parent);
        });

        Assert.True(world.TryRegisterPrefab("props/crate", template));
        // The refused template must leave the first in place, which the name "crate" confirms
        // after loading.
        Assert.False(world.TryRegisterPrefab("props/crate", new DelegateTemplate("other", (w, p) => w.CreateObject("other", p))));
        Assert.True(world.TryRegisterPrefab("0123456789abcdef0123456789abcdef", template));
        Assert.Equal(0, builds);

        // Both loads are requested before a frame runs, yet they share one build and one result.
        var first = world.Assets.LoadAsync<GameObject>("props/crate");
        var second = world.Assets.LoadAsync<GameObject>("props/crate");
        host.RunFrame();

        Assert.Equal(1, builds);
        Assert.Same(first.Result, second.Result);
        Assert.Equal("crate", first.Result!.Name);
        // The loaded prefab must not take part in the running scene.
        Assert.False(first.Result.ActiveInHierarchy);
    }
}
