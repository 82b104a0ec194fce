/*
 * Checks replacing a level order from JSON text and writing it back out. TrySetLevelsJson either
 * swaps the whole list or refuses it, logs one error and leaves the old list in place; ToJson
 * returns the text it also logs.
 */
using Tarvo.GameCore.Levels;

namespace Tarvo.Framework.Tests.Levels;

public class LevelsJsonTests : IDisposable
{
    private readonly LevelOrderFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void A_remote_list_replaces_the_order_with_repeat_level_defaulting_to_true()
    {
        var order = m_fixture.Order("RR");

        // Entry "a" leaves out repeat_level and carries an unknown field; the first defaults to
        // true and the second is ignored.
        Assert.True(order.TrySetLevelsJson("""
            [ { "level_id": "a", "sublevel_ids": ["a1", "a2"], "extra": 1 },
              { "level_id": "b", "repeat_level": false, "sublevel_ids": ["b1"] } ]
            """));

        Assert.Equal(["a", "b"], order.Levels.Select(l => l.LevelId));
        Assert.Equal([true, false], order.Levels.Select(l => l.RepeatLevel));
        Assert.Equal(["a1", "a2"], order.Levels[0].SubLevels);
        // Only "a" is repeatable, so index 3, past the two entries, lands on it.
        Assert.Same(order.Levels[0], order.GetLevelConfig(3));
        Assert.Empty(m_fixture.Log.Errors);
    }

    [Fact]
    public void ToJson_logs_the_order_under_its_json_names_and_reads_back_the_same()
    {
        var order = m_fixture.Order("R-");

        var json = order.ToJson();

        Assert.Contains(json, m_fixture.Log.Lines.Select(l => l.Message));
        Assert.Contains("\"level_id\": \"L1\"", json);
        Assert.Contains("\"repeat_level\": false", json);
        Assert.Contains("\"sublevel_ids\"", json);
        // The copy starts from a different order, so equal JSON afterwards can only come from the
        // text it read.
        var copy = m_fixture.Order("R");
        Assert.True(copy.TrySetLevelsJson(json));
        Assert.Equal(json, copy.ToJson());
    }

    /// <summary>
    /// The third text lacks its closing bracket and the fourth is an object, not a list. The last
    /// is well formed but has no repeatable entry, which is refused here although a configured
    /// order with none is accepted and only reported.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""[{"level_id":"a","sublevel_ids":["a1"]}""")]
    [InlineData("""{"level_id":"a","sublevel_ids":["a1"]}""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("[null]")]
    [InlineData("""[{"level_id":"a"}]""")]
    [InlineData("""[{"level_id":"a","sublevel_ids":[""]}]""")]
    [InlineData("""[{"level_id":"a","sublevel_ids":"a1"}]""")]
    [InlineData("""[{"level_id":"a","repeat_level":"often","sublevel_ids":["a1"]}]""")]
    [InlineData("""[{"level_id":"a","repeat_level":false,"sublevel_ids":["a1"]}]""")]
    public void A_malformed_remote_list_is_refused_with_one_error_and_the_order_kept(string json)
    {
        var order = m_fixture.Order("R-R");
        var before = order.Levels;

        Assert.False(order.TrySetLevelsJson(json));

        // The same list object must remain, so a refused text may not rebuild or partly fill it.
        Assert.Same(before, order.Levels);
        Assert.Equal(["L0", "L1", "L2"], order.Levels.Select(l => l.LevelId));
        var error = Assert.Single(m_fixture.Log.Errors);
        Assert.StartsWith("levels_config_list refused (", error);
        Assert.EndsWith("keeping the 3 configured levels.", error);
    }
}
