/*
 * Checks which item GetNearestItem returns for a given transform. The tests place items on the
 * ground plane through GarbageFixture, initialize the controller, then ask from a probe object or
 * from the controller itself. They cover the empty level, ties, items that have left the
 * controller, and the filter for collectable items.
 */
using System.Numerics;

namespace Tarvo.Game.Tests.Garbage;

public class GarbageNearestItemTests
{
    [Fact]
    public void No_garbage_gives_none()
    {
        using var f = new GarbageFixture();
        f.Controller.Initialize(null);
        Assert.Null(f.Controller.GetNearestItem(f.Controller.Transform));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(500f, -300f)]
    public void A_single_item_is_found_from_anywhere(float x, float z)
    {
        using var f = new GarbageFixture();
        var only = f.Add(GarbageType.Can, 1, 10, 10);
        f.Controller.Initialize(null);
        Assert.Same(only, f.Controller.GetNearestItem(Probe(f, x, z)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Among_many_items_the_nearest_is_the_straight_line_nearest(int seed)
    {
        // One seeded generator places the items and then the probes, so a failing seed can be
        // replayed exactly.
        using var f = new GarbageFixture();
        var random = new Random(seed);
        var items = Enumerable.Range(1, 200)
            .Select(id => f.Add(GarbageType.Apple, id, random.NextSingle() * 80 - 40, random.NextSingle() * 60 - 30))
            .ToList();
        f.Controller.Initialize(null);

        for (var probe = 0; probe < 100; probe++)
        {
            // Probes reach 70 by 50 while items stay within 40 by 30, so questions from outside
            // the field are covered too.
            var from = Probe(f, random.NextSingle() * 140 - 70, random.NextSingle() * 100 - 50);
            // A plain scan over the list is the reference answer. MinBy keeps the first of equal
            // minima, which agrees with the tie rule tested below.
            var expected = items.MinBy(i => Vector3.DistanceSquared(i.Transform.Position, from.Position));
            Assert.Same(expected, f.Controller.GetNearestItem(from));
        }
    }

    [Fact]
    public void A_tie_goes_to_the_first_item()
    {
        using var f = new GarbageFixture();
        var first = f.Add(GarbageType.Can, 1, 5, 0);
        f.Add(GarbageType.Can, 2, -5, 0);
        f.Controller.Initialize(null);
        // Both items are 5 away from the probe, so the order in which they were added decides.
        Assert.Same(first, f.Controller.GetNearestItem(Probe(f, 0, 0)));
    }

    [Fact]
    public void Carried_recycled_and_moved_away_items_are_not_under_the_controller()
    {
        using var f = new GarbageFixture();
        var carried = f.Add(GarbageType.Can, 1, 1, 0);
        var recycled = f.Add(GarbageType.Can, 2, 2, 0);
        var taken = f.Add(GarbageType.Can, 3, 3, 0);
        var far = f.Add(GarbageType.Can, 4, 30, 0);
        f.Controller.Initialize(null);

        f.Controller.ItemCollected(carried);
        f.Controller.ItemProcessed(recycled);
        // This item changes parent without any call to the controller, so the search has to notice
        // the move itself. With the items at 1, 2 and 3 out, the one at 30 is left.
        taken.Transform.SetParent(f.Host.World.CreateObject("Worker").Transform);

        Assert.Same(far, f.Controller.GetNearestItem(Probe(f, 0, 0)));
    }

    [Fact]
    public void Asking_for_collectable_items_skips_sorts_without_a_factory()
    {
        using var f = new GarbageFixture();
        var near = f.Add(GarbageType.Can, 1, 1, 0);
        var plastic = f.Add(GarbageType.PlasticBottle, 2, 9, 0);
        f.Controller.Initialize(null);
        f.Controller.RecyclingFactoryConstructed(GarbageSort.Plastic);

        // The can at distance 1 wins an ordinary search. With the filter on, the bottle at 9 wins,
        // because a plastic factory is the only one reported.
        Assert.Same(near, f.Controller.GetNearestItem(Probe(f, 0, 0)));
        Assert.Same(plastic, f.Controller.GetNearestItem(Probe(f, 0, 0), collectableOnly: true));
    }

    private static Tarvo.Engine.Transform Probe(GarbageFixture f, float x, float z)
    {
        var probe = f.Host.World.CreateObject("Crowd").Transform;
        probe.Position = new Vector3(x, 0, z);
        return probe;
    }
}
