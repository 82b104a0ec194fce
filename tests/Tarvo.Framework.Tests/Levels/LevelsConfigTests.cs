/*
 * Checks which entry LevelsConfig answers for a level index. Indices inside the authored list give
 * the entry at that position; later ones go to the configured repeat rule, or to a built-in cycle
 * when there is none. Orders come from LevelOrderFixture as masks, and entry "Li" stands at
 * position i, so expected results are written as positions.
 */
using Tarvo.GameCore.Levels;
using static Tarvo.Framework.Tests.Levels.LevelOrderFixture;

namespace Tarvo.Framework.Tests.Levels;

public class LevelsConfigTests : IDisposable
{
    private readonly LevelOrderFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// With "-R-R-" the repeatable positions are 1 and 3. Index 6 is one past the first repeat, 6 -
    /// 5 = 1, and gives position 3; index 7 gives 2 mod 2 = 0 and so position 1 again.
    /// </summary>
    public static TheoryData<string?, string, int, int> CycledOrders => new()
    {
        // rule (none: built-in), mask, level index, expected authored position
        { null, "RRRRR", 0, 0 },
        { null, "RRRRR", 4, 4 },
        { null, "RRRRR", 5, 0 },
        { null, "RRRRR", 6, 1 },
        { null, "RRRRR", 7, 2 },
        { null, "RRRRR", 10, 0 },
        { null, "-R-R-", 2, 2 },
        { null, "-R-R-", 5, 1 },
        { null, "-R-R-", 6, 3 },
        { null, "-R-R-", 7, 1 },
        { "queue", "RRRRR", 7, 2 },
        { "queue", "RRRRR", 10, 0 },
        { "queue", "-R-R-", 6, 3 },
        { "queue", "-R-R-", 7, 1 },
    };

    [Theory]
    [MemberData(nameof(CycledOrders))]
    public void Authored_entries_play_once_then_repeatable_ones_cycle_in_authored_order(string? rule, string mask,
        int levelIndex, int expected)
    {
        var order = m_fixture.Order(mask, rule == null ? null : Rule(rule));

        Assert.Equal(expected, PositionOf(order.GetLevelConfig(levelIndex)));
    }

    [Fact]
    public void The_queue_rule_answers_the_first_entry_sharing_the_chosen_id()
    {
        var order = m_fixture.Order("-RR", new RepeatQueueLevelsConfig());
        order.Levels[2].LevelId = "L0";

        // Index 3 is the first repeat after three authored entries and takes the first repeatable
        // one, entry 1.
        Assert.Same(order.Levels[1], order.GetLevelConfig(3));
        Assert.Same(order.Levels[0], order.GetLevelConfig(4)); // repeatable entry 2 is named like entry 0
    }

    [Theory]
    [InlineData(null)]
    [InlineData("half")]
    public void A_negative_index_is_an_argument_error(string? rule)
    {
        var order = m_fixture.Order("RRR", rule == null ? null : Rule(rule));

        // An argument error is expected with and without a rule, so a negative index must not be
        // wrapped into the list.
        Assert.Throws<ArgumentOutOfRangeException>(() => order.GetLevelConfig(-1));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TryGetLevelConfig_finds_only_authored_positions(int index, bool found)
    {
        var order = m_fixture.Order("RR-");

        // Unlike GetLevelConfig, this does not repeat: index 3 of a three-entry order is already a
        // miss.
        Assert.Equal(found, order.TryGetLevelConfig(out var entry, index));
        Assert.Equal(found, entry != null);
    }

    [Fact]
    public void A_configured_rule_is_asked_only_past_the_authored_list_and_gets_the_whole_list()
    {
        var rule = new RecordingRule();
        var order = m_fixture.Order("R-R", rule);

        Assert.Same(order.Levels[2], order.GetLevelConfig(2));
        Assert.Empty(rule.Calls);
        Assert.Same(order.Levels[1], order.GetLevelConfig(3));
        // The rule receives the level index as asked, not reduced by the list length, and the list
        // still includes the entry that is not repeatable.
        Assert.Equal([(3, order.Levels)], rule.Calls);
    }

    [Fact]
    public void An_order_with_no_repeatable_entry_is_reported_once_and_repeats_every_entry()
    {
        var order = m_fixture.Order("---");

        // The error is already there when Order returns, before any level is asked for; the count
        // below shows that lookups do not add another.
        Assert.Equal(["levels_config: no level is marked repeat_level; every level will repeat"], m_fixture.Log.Errors);
        Assert.Equal([0, 1, 2, 0], Positions(order, 3, 4));
        Assert.Single(m_fixture.Log.Errors);
    }

    [Fact]
    public void An_empty_order_is_reported_and_answers_an_entry_without_sub_levels()
    {
        var order = m_fixture.Order("", new RepeatRandomUniqueLevelsConfig());

        Assert.Equal(["levels_config: the level list is empty"], m_fixture.Log.Errors);
        // Even with a rule configured, an empty order answers an entry instead of throwing.
        Assert.Empty(order.GetLevelConfig(3).SubLevels);
    }

    private sealed class RecordingRule : RepeatLevelsConfig
    {
        public List<(int Level, IReadOnlyList<LevelsConfig.LevelConfig> Levels)> Calls { get; } = new();

        public override LevelsConfig.LevelConfig GetRepeatLevel(int level, IReadOnlyList<LevelsConfig.LevelConfig> levels)
        {
            Calls.Add((level, levels));
            // Entry 1 is not repeatable in the "R-R" order, so getting it back proves the rule's
            // answer is used unchecked.
            return levels[1];
        }
    }
}
