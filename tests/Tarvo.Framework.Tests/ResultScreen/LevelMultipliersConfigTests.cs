using Tarvo.Engine.Randomness;
using Tarvo.ResultScreen.Configs;

namespace Tarvo.Framework.Tests.ResultScreen;

public class LevelMultipliersConfigTests
{
    private static LevelMultipliersConfig Table(int seed = 1) => new()
    {
        Items = [new LevelMultipliersItem(0, 3, 2), new LevelMultipliersItem(4, 5)],
        ShowMultiplierEachLevel = 2,
        Random = new RandomGenerator(seed),
    };

    [Theory]
    [InlineData(0, 0, 3)] // a listed level, the first offer
    [InlineData(0, 1, 2)] // one decline moves to the next offer
    [InlineData(0, 5, 2)] // declines beyond the row keep its last offer
    [InlineData(0, -1, 3)] // a broken negative count reads as none
    [InlineData(2, 0, 1)] // not listed and not past the last listed level
    [InlineData(3, 0, 1)] // level + 1 - 4 = 0
    [InlineData(4, 0, 5)]
    [InlineData(6, 0, 1)] // 7 - 4 = 3 is not a multiple of 2
    public void Listed_levels_use_their_row_and_unlisted_ones_below_the_rhythm_offer_nothing(int level, int tryIndex, int expected) =>
        Assert.Equal(expected, Table().GetLevelMultiplier(level, tryIndex));

    [Fact]
    public void Every_second_level_past_the_last_listed_one_reuses_a_random_row()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            seen.Add(Table(seed).GetLevelMultiplier(5, 0));
            seen.Add(Table(seed).GetLevelMultiplier(7, 1));
        }
        // Level 7 after one decline: row (3, 2) gives 2, row (5) keeps 5.
        Assert.Equal([2, 3, 5], seen.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_rhythm_of_zero_or_below_offers_nothing_past_the_table(int each)
    {
        var table = Table();
        table.ShowMultiplierEachLevel = each;
        Assert.Equal(1, table.GetLevelMultiplier(5, 0));
        Assert.Equal(3, table.GetLevelMultiplier(0, 0));
    }

    [Fact]
    public void No_rows_or_an_empty_row_offer_nothing()
    {
        Assert.Equal(1, new LevelMultipliersConfig().GetLevelMultiplier(0, 0));
        var table = new LevelMultipliersConfig { Items = [new LevelMultipliersItem(0)] };
        Assert.Equal(1, table.GetLevelMultiplier(0, 0));
        Assert.Equal(1, table.GetLevelMultiplier(1, 0));
    }

    [Fact]
    public void The_remote_list_reads_into_rows()
    {
        var rows = Newtonsoft.Json.JsonConvert.DeserializeObject<List<LevelMultipliersItem>>(
            """[{"level": 2, "multipliers": [4, 3]}, {"level": 9, "multipliers": []}]""")!;
        var table = new LevelMultipliersConfig { Items = rows };
        Assert.Equal((4, 3, 1), (table.GetLevelMultiplier(2, 0), table.GetLevelMultiplier(2, 1), table.GetLevelMultiplier(9, 0)));
    }
}
