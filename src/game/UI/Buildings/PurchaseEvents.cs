using Tarvo.Core.Analytics;

namespace Tarvo.Game.UI.Buildings;

/// <summary>
/// The analytics events of purchases made in the building panels. The currency tells what paid: coins, with the
/// price as "coins_minus", or a rewarded video, with "coins_minus" 0.
/// </summary>
public static class PurchaseEvents
{
    public const string GetItem = "game_get_item";
    public const string UpgradeItem = "game_upgrade_item";
    public const string Placement = "level";

    public const string Building = "building";
    public const string Character = "character";
    public const string Merge = "merge";
    public const string BagCapacity = "bag_capacity";
    public const string Speed = "speed";
    public const string RecyclingTime = "recycling_time";
    public const string BuildingCapacity = "building_capacity";
    public const string BoatSlot = "boat_slot";

    public static string CurrencyType(SpentMoneyButton.SuccessType paidWith) =>
        paidWith == SpentMoneyButton.SuccessType.Ads ? "rewarded" : "coins";

    public static int CoinsMinus(SpentMoneyButton.SuccessType paidWith, int price) =>
        paidWith == SpentMoneyButton.SuccessType.Ads ? 0 : price;

    /// <summary>One item bought: a building or a worker.</summary>
    public static void SendGetItem(IAnalytics? analytics, string itemType, string itemId, SpentMoneyButton.SuccessType paidWith,
        int price)
    {
        analytics?.CustomEvent(GetItem, new Dictionary<string, object>
        {
            ["item_type"] = itemType,
            ["item_id"] = itemId,
            ["qty"] = 1,
            ["currency_type"] = CurrencyType(paidWith),
            ["coins_minus"] = CoinsMinus(paidWith, price),
            ["placement"] = Placement,
        }, AnalyticsType.Default, trackDefaultParams: true);
    }

    /// <summary>One upgrade level bought for <paramref name="itemId"/>.</summary>
    public static void SendUpgrade(IAnalytics? analytics, string itemId, string upgradeType, SpentMoneyButton.SuccessType paidWith,
        int price)
    {
        analytics?.CustomEvent(UpgradeItem, new Dictionary<string, object>
        {
            ["item_id"] = itemId,
            ["upgrade_type"] = upgradeType,
            ["currency_type"] = CurrencyType(paidWith),
            ["coins_minus"] = CoinsMinus(paidWith, price),
        }, AnalyticsType.Default, trackDefaultParams: true);
    }
}
