/*
 * Tests the repeat order that picks a repeatable entry from the level index alone, without stored
 * progress deciding the result. The same levels are requested from separately built orders, with
 * and without a World in the container, and must match. A long run then checks that the picks
 * spread evenly over the repeatable entries.
 */
using Autofac;
using Tarvo.Engine;
using Tarvo.GameCore.Levels;
using static Tarvo.Framework.Tests.Levels.LevelOrderFixture;

namespace Tarvo.Framework.Tests.Levels;

public class RepeatRandomLevelsConfigTests
{
    [Fact]
    public void A_level_index_gives_the_same_entry_in_every_run_and_leaves_the_world_generator_alone()
    {
        using var world = new World();
        // A known state is set and saved first, so a draw taken from the world's generator would
        // show up in the final comparison.
        world.Random.InitState(99);
        var before = world.Random.State;
        // ExternallyOwned leaves disposing the world to the using above instead of the fixture's
        // container.
        using var withWorld = new LevelOrderFixture(b => b.RegisterInstance(world).ExternallyOwned());
        using var withoutWorld = new LevelOrderFixture();

        var first = Positions(withWorld.Order("RRRRR", new RepeatRandomLevelsConfig()), 5, 12);
        var again = Positions(withWorld.Order("RRRRR", new RepeatRandomLevelsConfig()), 5, 12);
        var fresh = Positions(withoutWorld.Order("RRRRR", new RepeatRandomLevelsConfig()), 5, 12);

        // Pinned: another generator or seeding would remap every player's repeat levels.
        Assert.Equal([3, 1, 2, 2, 2, 4, 2, 3, 3, 4, 2, 1], first);
        Assert.Equal(first, again);
        Assert.Equal(first, fresh);
        Assert.Equal(before, world.Random.State);
    }

    [Fact]
    public void Only_repeatable_entries_are_drawn_and_each_of_them_is_drawn()
    {
        using var fixture = new LevelOrderFixture();
        var order = fixture.Order("-R-RR", new RepeatRandomLevelsConfig());

        var counts = Positions(order, 5, 600).GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal([1, 3, 4], counts.Keys.Order());
        // 600 picks over three entries average 200 each, and since a level index fixes its pick,
        // the range cannot fail by chance.
        Assert.All(counts.Values, count => Assert.InRange(count, 150, 250));
    }
}
