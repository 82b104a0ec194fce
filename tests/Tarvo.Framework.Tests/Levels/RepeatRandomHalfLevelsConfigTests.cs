/*
 * Tests the repeat order that plays the first half of the repeatable entries shuffled, then the
 * second half shuffled. A LevelOrderFixture builds the order from a mask in which 'R' marks a
 * repeatable entry, and the tests compare the authored positions it picks. The picks rest on state
 * stored in the fixture's Prefs under "rrhlc." keys, so the sequence of level requests matters.
 */
using Tarvo.GameCore.Levels;
using static Tarvo.Framework.Tests.Levels.LevelOrderFixture;

namespace Tarvo.Framework.Tests.Levels;

public class RepeatRandomHalfLevelsConfigTests : IDisposable
{
    private readonly LevelOrderFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(8, 4)]
    public void Each_cycle_plays_the_first_half_shuffled_then_the_second_half_shuffled(int repeatable, int firstHalf)
    {
        var order = m_fixture.Order("-" + new string('R', repeatable), new RepeatRandomHalfLevelsConfig());

        // Repeatable position p is authored position p + 1.
        var chosen = Positions(order, 1, 3 * repeatable).Select(p => p - 1).ToArray();

        // An odd count gives the extra entry to the first half: 5 splits into positions 0-2 and
        // 3-4.
        Assert.Equal(firstHalf, RepeatRandomHalfLevelsConfig.FirstHalfCount(repeatable));
        foreach (var cycle in chosen.Chunk(repeatable))
        {
            Assert.Equal(Enumerable.Range(0, firstHalf), cycle.Take(firstHalf).Order());
            Assert.Equal(Enumerable.Range(firstHalf, repeatable - firstHalf), cycle.Skip(firstHalf).Order());
        }
    }

    [Fact]
    public void The_stored_remaining_list_loses_one_position_per_new_level_index()
    {
        var order = m_fixture.Order("RRRRR", new RepeatRandomHalfLevelsConfig());

        var chosen = new List<int>();
        var remaining = new List<string>();
        for (var level = 5; level < 10; level++)
        {
            chosen.Add(PositionOf(order.GetLevelConfig(level)));
            // The "-" fallback tells a missing key from a list that has run empty.
            remaining.Add(m_fixture.Prefs.GetString("rrhlc.rlik", "-"));
        }

        // Picks of 2,0,1,4,3 would leave "0,1,4,3" after the first level and an empty string after
        // the fifth.
        for (var i = 0; i < 5; i++)
            Assert.Equal(string.Join(",", chosen.Skip(i + 1)), remaining[i]);
        Assert.Equal((chosen[^1], 9, chosen[^2]), (m_fixture.Prefs.GetInt("rrhlc.rlli"),
            m_fixture.Prefs.GetInt("rrhlc.rlll"), m_fixture.Prefs.GetInt("rrhlc.rlpi")));
    }

    [Fact]
    public void A_list_of_one_entry_always_gives_it_and_stores_nothing()
    {
        var order = m_fixture.Order("-", new RepeatRandomHalfLevelsConfig());

        Assert.Equal([0, 0, 0], Positions(order, 1, 3));
        Assert.False(m_fixture.Prefs.HasKey("rrhlc.rlll"));
    }

    [Fact]
    public void Skipping_stale_positions_keeps_the_previous_choice_a_valid_one()
    {
        // 9 and 8 lie outside a three-entry list, so level 11 has to drop them and take 1.
        m_fixture.SetState("rrhlc", "9,8,1", lastIndex: 2, lastLevel: 10, prevIndex: 0);
        var order = m_fixture.Order("RRR", new RepeatRandomHalfLevelsConfig());

        Assert.Equal(1, PositionOf(order.GetLevelConfig(11)));
        // Going back one level is answered from the stored previous choice, which must be 2, the
        // last entry really played, and not a dropped 9 or 8.
        Assert.Equal(2, PositionOf(order.GetLevelConfig(10)));
        Assert.Equal(2, m_fixture.Prefs.GetInt("rrhlc.rlpi"));
    }
}
