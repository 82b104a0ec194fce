using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

/// <summary>
/// A shipped island can be cleared by a player who lands on it with no coins: one factory is free, and every priced
/// factory costs no more than the garbage of the sorts whose factories come cheaper pays on that island.
/// </summary>
public class IslandEconomyTests
{
    public static TheoryData<string> ShippedIslands => LevelBuilderTests.ShippedIslands;

    [Theory]
    [MemberData(nameof(ShippedIslands))]
    public void Each_priced_factory_is_paid_for_by_the_sorts_opened_before_it(string fileName) =>
        AssertEachPricedFactoryIsPaidFor(LevelFileReader.Read(Path.Combine(LevelFileFixture.ShippedFolder, fileName), new Logger([]))!, fileName);

    /// <summary>One factory is free and each priced one costs no more than the sorts of the cheaper ones pay.</summary>
    internal static void AssertEachPricedFactoryIsPaidFor(LevelDocument level, string fileName)
    {
        var coinsBySort = CoinsBySort(level);
        var factories = level.Buildings
            .Where(b => b.Kind == BuildingPlacement.FactoryKind)
            .Select(b => (Sort: Enum.Parse<GarbageSort>(b.Factory!.Sort), b.ConstructCost))
            .OrderBy(f => f.ConstructCost)
            .ToList();

        Assert.Equal(0, factories[0].ConstructCost);
        var earned = 0;
        foreach (var (sort, cost) in factories)
        {
            Assert.True(cost <= earned, $"{fileName}: the {sort} factory costs {cost}, the sorts opened before it pay {earned}");
            earned += coinsBySort.GetValueOrDefault(sort);
        }
    }

    private static Dictionary<GarbageSort, int> CoinsBySort(LevelDocument level)
    {
        var terms = GarbageItemsConfig.CreateDefault();
        var coins = new Dictionary<GarbageSort, int>();
        foreach (var garbage in level.Garbage)
        {
            Assert.True(terms.TryGet(Enum.Parse<GarbageType>(garbage.Type), out var config), garbage.Type);
            coins[config.Sort] = coins.GetValueOrDefault(config.Sort) + config.MoneyProfit;
        }
        return coins;
    }
}
