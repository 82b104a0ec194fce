/*
 * Runs the same check over a table of purchases, once paid with coins and once with a video. Cases
 * yields the names, the theory looks the row up again, and its Buy helper sets up the building,
 * opens the panel, checks the price, pays and checks the effect. The helper returns the price,
 * from which the theory works out the balance, currency_type and coins_minus it expects. Helpers
 * must cause no other event, since exactly one may be sent from the emptying of the event list
 * onwards.
 */
using Tarvo.Core.Analytics;
using Paid = Tarvo.Game.UI.Hud.SpentMoneyButton.SuccessType;

namespace Tarvo.Game.Tests.Panels;

/// <summary>Every purchase of a building panel sends one event naming what was bought and what paid for it.</summary>
public sealed class PurchaseEventTests
{
    /// <summary>A purchase made in a fresh fixture, with what it should report.</summary>
    private sealed record Purchase(string Name, Func<PanelFixture, Paid, int> Buy, string Event, (string, object)[] Before,
        (string, object)[] After);

    /// <summary>
    /// Before and After are the parameters on either side of the payment pair, because order is
    /// compared. Construction for 120 coins reads item_type, item_id, qty, currency_type coins,
    /// coins_minus 120, placement; the upgrades have nothing after the pair.
    /// </summary>
    private static readonly Purchase[] s_purchases =
    [
        new("construction", BuyConstruction, "game_get_item",
            [("item_type", "building"), ("item_id", "shop_1"), ("qty", 1)], [("placement", "level")]),
        new("worker bought", BuyThirdWorker, "game_get_item",
            [("item_type", "character"), ("item_id", "character"), ("qty", 1)], [("placement", "level")]),
        new("merge", BuyMerge, "game_upgrade_item", [("item_id", "character"), ("upgrade_type", "merge")], []),
        new("bag capacity", BuyBag, "game_upgrade_item", [("item_id", "camp_1"), ("upgrade_type", "bag_capacity")], []),
        new("speed", BuySpeed, "game_upgrade_item", [("item_id", "camp_1"), ("upgrade_type", "speed")], []),
        new("recycling time", BuyRecyclingTime, "game_upgrade_item",
            [("item_id", "plastic_1"), ("upgrade_type", "recycling_time")], []),
        new("factory capacity", BuyCapacity, "game_upgrade_item",
            [("item_id", "plastic_1"), ("upgrade_type", "building_capacity")], []),
        new("boat slot", BuyBoatSlot, "game_upgrade_item", [("item_id", "pier_1"), ("upgrade_type", "boat_slot")], []),
    ];

    /// <summary>
    /// Hands over names instead of rows because Purchase is private and cannot stand in a public
    /// method's signature. Names must stay unique, as Single throws on a duplicate.
    /// </summary>
    public static TheoryData<string, Paid> Cases()
    {
        var data = new TheoryData<string, Paid>();
        foreach (var purchase in s_purchases)
        {
            data.Add(purchase.Name, Paid.Money);
            data.Add(purchase.Name, Paid.Ads);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_purchase_sends_its_event_with_the_parameters_in_order(string name, Paid paidWith)
    {
        var purchase = s_purchases.Single(p => p.Name == name);
        using var ui = new PanelFixture();
        // Drops what the fixture's own start may have sent, so only events from Buy are counted.
        ui.TakeEvents();

        var price = purchase.Buy(ui, paidWith);

        // Coins pay the price down to nothing; a video leaves the player's coins as they were.
        Assert.Equal(paidWith == Paid.Money ? 0 : price - 1, ui.Coins);
        // The cast types the tuple as (string, object), the element type of Before and After that
        // Append needs.
        var currency = paidWith == Paid.Money ? ("currency_type", (object)"coins") : ("currency_type", "rewarded");
        // A video still reports coins_minus, as 0, rather than leaving the parameter out.
        var coinsMinus = ("coins_minus", (object)(paidWith == Paid.Money ? price : 0));
        var expected = purchase.Before.Append(currency).Append(coinsMinus).Concat(purchase.After).ToArray();
        var sent = Assert.Single(ui.TakeEvents());
        Assert.Equal(purchase.Event, sent.Name);
        Assert.Equal(expected, sent.Parameters);
        Assert.Equal((AnalyticsType.Default, true), (sent.Type, sent.Defaults));
    }

    private static int BuyConstruction(PanelFixture ui, Paid paidWith)
    {
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop", "shop_1");
        shop.ConstructCost = 120;
        var panel = ui.Show<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = shop });
        Assert.Equal(120, panel.ConstructButton!.CurrentCost);
        ui.Pay(panel.ConstructButton, paidWith);
        Assert.True(shop.IsConstructed.Value);
        return 120;
    }

    /// <summary>
    /// Two workers were already bought, so the third costs 10 × 3 = 30. The count of purchases is
    /// set by hand and is separate from the crowd, which grows from 1 to 2.
    /// </summary>
    private static int BuyThirdWorker(PanelFixture ui, Paid paidWith)
    {
        ui.StartCrowd(1);
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop");
        shop.CharacterBoughtCount = 2;
        ui.Crowd.NewCharacterCostCoefficient = 10;
        var panel = ui.Show<ManagePeoplePanel>(new ManagePeoplePanelData { Crowd = ui.Crowd, Building = shop });
        Assert.Equal(30, panel.BuyNewCharacterButton!.CurrentCost);
        ui.Pay(panel.BuyNewCharacterButton, paidWith);
        Assert.Equal((2, 3), (ui.Crowd.CurrentCharactersCount, shop.CharacterBoughtCount));
        return 30;
    }

    /// <summary>
    /// The first entry of the cost list prices the merge of two level 1 workers, who become one
    /// worker of level 2.
    /// </summary>
    private static int BuyMerge(PanelFixture ui, Paid paidWith)
    {
        ui.Crowd.MergeCharactersCosts = [50, 150];
        ui.StartCrowd(1, 1);
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop");
        var panel = ui.Show<ManagePeoplePanel>(new ManagePeoplePanelData { Crowd = ui.Crowd, Building = shop });
        Assert.Equal(50, panel.MergeCharactersButton!.CurrentCost);
        ui.Pay(panel.MergeCharactersButton, paidWith);
        Assert.Equal([2], ui.Crowd.CrowdCharacters.Select(c => c.Level));
        return 50;
    }

    private static int BuyBag(PanelFixture ui, Paid paidWith)
    {
        ui.StartCrowd(1);
        ui.Crowd.BagCapacityCostCoefficient = 25;
        var panel = ShowUpgrades(ui);
        Assert.Equal(25, panel.BagCapacityButton!.CurrentCost);
        ui.Pay(panel.BagCapacityButton, paidWith);
        Assert.Equal(2, ui.Crowd.BagCapacityLevel);
        return 25;
    }

    private static int BuySpeed(PanelFixture ui, Paid paidWith)
    {
        ui.StartCrowd(1);
        ui.Crowd.CharacterSpeedCostCoefficient = 25;
        var panel = ShowUpgrades(ui);
        Assert.Equal(25, panel.CharacterSpeedButton!.CurrentCost);
        ui.Pay(panel.CharacterSpeedButton, paidWith);
        Assert.Equal(2, ui.Crowd.CharacterSpeedLevel);
        return 25;
    }

    /// <summary>
    /// Levels are priced at 100 each here: level 3 costs 300, and the button must move to 400 once
    /// level 4 is reached.
    /// </summary>
    private static int BuyRecyclingTime(PanelFixture ui, Paid paidWith)
    {
        var factory = ui.AddFactory(buildingId: "plastic_1");
        factory.RecyclingTimeLevel.Value = 3;
        var panel = ui.Show<RecyclingFactoryPanel>(new RecyclingFactoryPanelData { Factory = factory });
        Assert.Equal(300, panel.RecyclingTimeUpgradeButton!.CurrentCost);
        ui.Pay(panel.RecyclingTimeUpgradeButton, paidWith);
        Assert.Equal(4, factory.RecyclingTimeLevel.Value);
        Assert.Equal(400, panel.RecyclingTimeUpgradeButton.CurrentCost);
        return 300;
    }

    /// <summary>
    /// The price follows the level, 45 × 1 and then 45 × 2 = 90, and level 2 holds 11.
    /// </summary>
    private static int BuyCapacity(PanelFixture ui, Paid paidWith)
    {
        var factory = ui.AddFactory(buildingId: "plastic_1");
        factory.CapacityCostCoefficient = 45;
        var panel = ui.Show<RecyclingFactoryPanel>(new RecyclingFactoryPanelData { Factory = factory });
        Assert.Equal(45, panel.CapacityUpgradeButton!.CurrentCost);
        ui.Pay(panel.CapacityUpgradeButton, paidWith);
        Assert.Equal((2, 11), (factory.CapacityLevel.Value, factory.MaxCapacityValue));
        Assert.Equal(90, panel.CapacityUpgradeButton.CurrentCost);
        return 45;
    }

    /// <summary>
    /// The seat is paid for by hand: the balance is put at the price or one coin short, and the
    /// refresh lets the seat see it before the click. At 99 the click starts a video, which has to
    /// end as watched before the purchase is checked. Five open seats then become six.
    /// </summary>
    private static int BuyBoatSlot(PanelFixture ui, Paid paidWith)
    {
        ui.StartCrowd(1);
        var pier = ui.AddBuilding<Pier>("Pier", "pier_1");
        var panel = ui.Show<PierPanel>(new PierPanelData { Building = pier });
        var next = panel.Slots.Single(slot => slot.IsNext);
        Assert.Equal(100, next.CurrentCost);
        ui.Coins = paidWith == Paid.Money ? 100 : 99;
        panel.RefreshView();
        next.OnClick();
        if (paidWith == Paid.Ads)
            ui.Ads.End(VideoEnd.Watched);
        Assert.Equal((2, 6), (pier.CurrentCharacterSlotLevel, pier.CharacterSlotsCount));
        return 100;
    }

    /// <summary>
    /// Call it after the crowd has started and the coefficients are set; camp_1 is the item_id the
    /// two events must carry.
    /// </summary>
    private static PeopleUpgradePanel ShowUpgrades(PanelFixture ui)
    {
        var camp = ui.AddBuilding<PeopleUpgradeBuilding>("Camp", "camp_1");
        return ui.Show<PeopleUpgradePanel>(new PeopleUpgradePanelData { Crowd = ui.Crowd, Building = camp });
    }
}
