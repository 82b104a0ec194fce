/*
 * Tests the repeat order that plays the repeatable entries in shuffled cycles without repeating an
 * entry across a cycle boundary. The shuffle is seeded with the level index that opens the cycle,
 * so the tests call the same Shuffle to predict the picks. State under "rrulc" is compared as
 * remaining list, last index, last level and previous index.
 */
using Tarvo.Core.Utils.Randomness;
using Tarvo.GameCore.Levels;
using static Tarvo.Framework.Tests.Levels.LevelOrderFixture;

namespace Tarvo.Framework.Tests.Levels;

public class RepeatRandomUniqueLevelsConfigTests : IDisposable
{
    private readonly LevelOrderFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    [Theory]
    [InlineData("RRR")]
    [InlineData("R-RR-R")]
    public void Every_cycle_plays_each_repeatable_entry_once_and_never_one_twice_in_a_row(string mask)
    {
        var order = m_fixture.Order(mask, new RepeatRandomUniqueLevelsConfig());
        var repeatable = Entries(mask).Where(e => e.RepeatLevel).Select(PositionOf).ToArray();

        // Starting at the mask length and taking whole multiples of the repeatable count keeps the
        // chunks below aligned with the cycles.
        var chosen = Positions(order, mask.Length, 20 * repeatable.Length);

        foreach (var cycle in chosen.Chunk(repeatable.Length))
            Assert.Equal(repeatable, cycle.Order());
        // This runs over the whole sequence, so it also covers the step from one cycle to the
        // next.
        for (var i = 1; i < chosen.Length; i++)
            Assert.NotEqual(chosen[i - 1], chosen[i]);
    }

    [Fact]
    public void A_new_cycle_that_starts_with_the_entry_played_last_moves_it_to_the_end()
    {
        // The empty stored list makes level 11 open a new cycle, and naming its first entry as
        // last played forces the clash. A shuffle of 2,0,1 would play 0 and leave "1,2".
        var cycle = new[] { 0, 1, 2 }.Shuffle(11);
        m_fixture.SetState("rrulc", "", lastIndex: cycle[0], lastLevel: 10, prevIndex: 0);
        var order = m_fixture.Order("RRR", new RepeatRandomUniqueLevelsConfig());

        Assert.Equal(cycle[1], PositionOf(order.GetLevelConfig(11)));
        Assert.Equal(($"{cycle[2]},{cycle[0]}", cycle[1], 11, cycle[0]), m_fixture.State("rrulc"));
    }

    [Fact]
    public void The_first_repeat_may_start_with_any_entry_as_nothing_was_played_before()
    {
        // Entry 0 has to come first here, because an unset last index read as 0 would look like a
        // clash and push it to the end.
        var level = Enumerable.Range(3, 200).First(seed => new[] { 0, 1, 2 }.Shuffle(seed)[0] == 0);
        var cycle = new[] { 0, 1, 2 }.Shuffle(level);
        var order = m_fixture.Order("RRR", new RepeatRandomUniqueLevelsConfig());

        Assert.Equal(0, PositionOf(order.GetLevelConfig(level)));
        Assert.Equal(($"{cycle[1]},{cycle[2]}", 0, level, 0), m_fixture.State("rrulc"));
    }
}
