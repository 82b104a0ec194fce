/*
 * Tests how the automatic player decides on a purchase, using a real island from AutoplayFixture.
 * A test sets coins and building states, then asks AutoplayBudget.WisePurchase about one building
 * and compares the kind of purchase. The table covers construction and the pier; the second test
 * follows one factory from waiting, through an upgrade, to having no work left.
 */
namespace Tarvo.Game.Tests.Autoplay;

/// <summary>What the automatic player finds worth buying on island 2 (plastic factory free, paper 25, shop 15, hall 20).</summary>
public class AutoplayBudgetTests
{
    public enum Place { PlasticFactory, PaperFactory, Shop, UpgradeHall, Pier }

    /// <summary>
    /// The shop costs 15 and must leave the paper factory's 25 untouched: 39 - 15 = 24 falls one
    /// short, while 40 - 15 = 25 is just enough.
    /// </summary>
    public static TheoryData<string, double, Place, AutoplayPurchase> Cases => new()
    {
        { "the free factory is built with no coins", 0, Place.PlasticFactory, AutoplayPurchase.Construct },
        { "a needed factory waits for its price", 24, Place.PaperFactory, AutoplayPurchase.None },
        { "and is built once it is there", 25, Place.PaperFactory, AutoplayPurchase.Construct },
        { "the shop leaves the paper factory's price untouched", 39, Place.Shop, AutoplayPurchase.None },
        { "and is built from what is left over", 40, Place.Shop, AutoplayPurchase.Construct },
        { "the boat does not sail while garbage is left", 1000, Place.Pier, AutoplayPurchase.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_purchase_is_made_only_when_it_is_worth_it(string because, double coins, Place place, AutoplayPurchase expected)
    {
        using var island = new AutoplayFixture();
        // The setter also refreshes the survey that WisePurchase reads, so the coins must be set
        // before asking.
        island.Coins = coins;

        Assert.True(expected == AutoplayBudget.WisePurchase(island.Survey, Building(island, place), out _), because);
    }

    [Fact]
    public void Factory_upgrades_wait_for_the_crowd_buildings_and_end_with_their_sort()
    {
        using var island = new AutoplayFixture();
        var plastic = island.Factory(GarbageSort.Plastic);
        plastic.Constructed();
        // More than enough money, so the refusal below comes from the missing shop and hall and
        // not from the price.
        island.Coins = 1000;
        Assert.Equal(AutoplayPurchase.None, AutoplayBudget.WisePurchase(island.Survey, plastic, out _));

        // Constructed is called directly and no Survey.Refresh follows, here or after the
        // recycling below, so the decisions have to reflect these changes without one.
        island.Shop.Constructed();
        island.UpgradeHall.Constructed();
        Assert.Equal(AutoplayPurchase.FactoryRecyclingTime, AutoplayBudget.WisePurchase(island.Survey, plastic, out var price));
        Assert.Equal(plastic.RecyclingTimeUpgradeCost, price);

        // Once its sort is all recycled, a factory is not worth another coin.
        var garbage = island.Level.GarbageController!;
        foreach (var item in garbage.GameObject.GetComponentsInChildren<GarbageItem>())
            if (item.Sort == GarbageSort.Plastic)
                garbage.ItemProcessed(item);
        Assert.Equal(AutoplayPurchase.None, AutoplayBudget.WisePurchase(island.Survey, plastic, out _));
        // With plastic finished, the need moves on to the paper factory, which has not been built.
        Assert.Equal(GarbageSort.Paper, AutoplayBudget.NeededFactory(island.Survey)!.Sort);
    }

    /// <summary>
    /// The default arm returns the pier, so a new Place without an arm of its own would be tested
    /// as the pier without any error.
    /// </summary>
    private static Building Building(AutoplayFixture island, Place place) => place switch
    {
        Place.PlasticFactory => island.Factory(GarbageSort.Plastic),
        Place.PaperFactory => island.Factory(GarbageSort.Paper),
        Place.Shop => island.Shop,
        Place.UpgradeHall => island.UpgradeHall,
        _ => island.Pier,
    };
}
