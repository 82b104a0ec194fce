/*
 * Runs the half and the unique rule through the same cases, since both keep four values in the
 * preference store: the remaining positions, the last position, the level it was chosen for, and
 * the position before it. Tests either let a rule make choices and compare them, or plant values
 * with SetState and look at the next answer. PrefixOf gives the key prefix that each rule stores
 * under.
 */
using Tarvo.GameCore.Levels;
using static Tarvo.Framework.Tests.Levels.LevelOrderFixture;

namespace Tarvo.Framework.Tests.Levels;

/// <summary>What the half and the unique rule share: remembered choices in the preference store.</summary>
public class RememberingRulesTests : IDisposable
{
    private readonly LevelOrderFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    [Theory]
    [InlineData("half")]
    [InlineData("unique")]
    public void Asking_again_for_the_last_or_the_one_before_answers_the_same_and_stores_nothing(string rule)
    {
        var order = m_fixture.Order("RRRRR", Rule(rule));
        // Levels 5 to 7 are the first three repeats of a five-entry order, leaving 7 as the last
        // level and 6 as the one before.
        var chosen = Positions(order, 5, 3);
        var state = m_fixture.State(PrefixOf(rule));

        Assert.Equal(chosen[2], PositionOf(order.GetLevelConfig(7)));
        Assert.Equal(chosen[1], PositionOf(order.GetLevelConfig(6)));
        Assert.Equal(chosen[2], PositionOf(order.GetLevelConfig(7)));
        Assert.Equal(state, m_fixture.State(PrefixOf(rule)));
        // Together with the equal state, this shows that repeated questions do not even leave an
        // unsaved write.
        Assert.False(m_fixture.Prefs.IsDirty);
    }

    [Theory]
    [InlineData("random")]
    [InlineData("half")]
    [InlineData("unique")]
    public void Two_fresh_stores_with_the_same_levels_make_the_same_choices(string rule)
    {
        using var other = new LevelOrderFixture();

        var first = Positions(m_fixture.Order("RRRRRRR", Rule(rule)), 7, 30);
        var second = Positions(other.Order("RRRRRRR", Rule(rule)), 7, 30);

        // The random choices must therefore depend only on the levels and the stored state, both
        // equal here.
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("half")]
    [InlineData("unique")]
    public void Choices_survive_a_restart_and_the_cycle_goes_on_where_it_was(string rule)
    {
        using var uninterrupted = new LevelOrderFixture();
        // Twelve choices, levels 5 to 16, made without a break; the interrupted run makes 5 to 10,
        // restarts, then makes 11 to 16.
        var expected = Positions(uninterrupted.Order("RRRRR", Rule(rule)), 5, 12);

        var before = Positions(m_fixture.Order("RRRRR", Rule(rule)), 5, 6);
        Assert.False(m_fixture.Prefs.IsDirty); // every new choice is saved at once
        m_fixture.Restart();
        var order = m_fixture.Order("RRRRR", Rule(rule));

        // Levels 10 and 9 are the last and the one before, both answered from the store after the
        // restart.
        Assert.Equal(before[5], PositionOf(order.GetLevelConfig(10)));
        Assert.Equal(before[4], PositionOf(order.GetLevelConfig(9)));
        Assert.Equal(expected, before.Concat(Positions(order, 11, 6)));
    }

    [Theory]
    [InlineData("half", "7,9,2", 2, "")]
    [InlineData("unique", "7,9,2,1", 2, "1")]
    [InlineData("unique", "1,x,0", 1, "0")]
    public void Stored_positions_the_list_no_longer_has_are_skipped(string rule, string stored, int expected,
        string remainingAfter)
    {
        var prefix = PrefixOf(rule);
        m_fixture.SetState(prefix, stored, lastIndex: 0, lastLevel: 10, prevIndex: 1);
        var order = m_fixture.Order("RRR", Rule(rule));

        Assert.Equal(expected, PositionOf(order.GetLevelConfig(11)));
        // For "7,9,2,1" with three entries, 7 and 9 are dropped, 2 is chosen and "1" remains. The
        // old last position 0 becomes the previous one, and 11 is stored as the last level.
        Assert.Equal((remainingAfter, expected, 11, 0), m_fixture.State(prefix));
        // An entry that is not a number is logged once; numbers outside the list are skipped
        // silently.
        Assert.Equal(stored.Contains('x') ? 1 : 0, m_fixture.Log.Errors.Count());
    }

    [Theory]
    [InlineData("half")]
    [InlineData("unique")]
    public void When_no_stored_position_is_valid_a_new_cycle_starts(string rule)
    {
        var prefix = PrefixOf(rule);
        m_fixture.SetState(prefix, "7,9", lastIndex: 0, lastLevel: 10, prevIndex: 1);
        var order = m_fixture.Order("RRR", Rule(rule));

        var chosen = Positions(order, 11, 3);

        // Order sorts the three choices, so this asks for each position exactly once, in whatever
        // sequence.
        Assert.Equal([0, 1, 2], chosen.Order());
    }

    [Theory]
    [InlineData("half")]
    [InlineData("unique")]
    public void A_remembered_position_the_list_no_longer_has_wraps_round(string rule)
    {
        var prefix = PrefixOf(rule);
        m_fixture.SetState(prefix, "0", lastIndex: 4, lastLevel: 20, prevIndex: 5);
        var order = m_fixture.Order("RRR", Rule(rule));

        // Position 4 in a list of three wraps to 4 mod 3 = 1, and the previous position 5 wraps to
        // 2.
        Assert.Equal(1, PositionOf(order.GetLevelConfig(20)));
        Assert.Equal(2, PositionOf(order.GetLevelConfig(19)));
        // Wrapping affects only the answer; the stored positions keep their old values.
        Assert.Equal(("0", 4, 20, 5), m_fixture.State(prefix));
    }

    [Theory]
    [InlineData("half")]
    [InlineData("unique")]
    public void A_rule_without_its_preference_store_says_so(string rule)
    {
        // Built directly instead of through Order, so nothing is injected; the rule complains only
        // when level 3, the first repeat, is asked for.
        var order = new LevelsConfig { Levels = Entries("RRR"), RepeatLevelsConfig = Rule(rule) };

        var error = Assert.Throws<InvalidOperationException>(() => order.GetLevelConfig(3));
        Assert.Contains("no preference store", error.Message);
    }
}
