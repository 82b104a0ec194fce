/*
 * Guards how garbage reads on the island: its colours must differ enough from the grass and from
 * one another, and an item changes its scale and ground shadow when picked up. The colour test
 * measures RGB distances, while the item test builds a real item in a headless world.
 */
using System.Numerics;
using Content.Scripts.Garbage;
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Game.Scenery;

namespace Tarvo.Game.Tests.Garbage;

public class GarbageLookTests
{
    /// <summary>
    /// None is no real sort and is left out; new enum values join the colour check by themselves.
    /// </summary>
    private static readonly GarbageSort[] s_sorts = Enum.GetValues<GarbageSort>().Where(s => s != GarbageSort.None).ToArray();

    private static float Distance(Color a, Color b) => Vector3.Distance(new(a.R, a.G, a.B), new(b.R, b.G, b.B));

    [Fact]
    public void Every_sort_stands_apart_from_the_grass_and_from_every_other_sort()
    {
        var grass = new IslandStyle().Grass;
        foreach (var sort in s_sorts)
        {
            Assert.True(Distance(GarbageLook.ColorOf(sort), grass) > 0.45f, $"{sort} is too close to the grass");
            // Taking just the higher sorts tests a pair once and never a sort against itself.
            foreach (var other in s_sorts.Where(o => o > sort))
                Assert.True(Distance(GarbageLook.ColorOf(sort), GarbageLook.ColorOf(other)) > 0.3f, $"{sort} and {other} look alike");
        }
    }

    [Fact]
    public void An_item_lies_bigger_on_a_dark_patch_and_is_carried_at_its_own_size_without_it()
    {
        using var host = new HeadlessHost();
        var item = GarbageItemBuilder.Create(host.World, null, GarbageType.Can, 1, Vector3.Zero, GarbageItemsConfig.CreateDefault());
        var patch = item.GroundShadow!;
        Assert.Equal(new Vector3(GarbageItemBuilder.GroundViewScale), item.ViewRoot!.LocalScale);
        Assert.Contains(patch, host.World.Rendering.Shadows);

        item.PickUp(new Carrier());

        Assert.Equal(Vector3.One, item.ViewRoot.LocalScale);
        Assert.DoesNotContain(patch, host.World.Rendering.Shadows);
    }

    private sealed class Carrier : IGarbageCarrier
    {
        /// <summary>
        /// PickUp gets a carrier without storage, so this test holds as long as PickUp does not use
        /// it.
        /// </summary>
        public GarbageStorage GarbageStorage => null!;
    }
}
