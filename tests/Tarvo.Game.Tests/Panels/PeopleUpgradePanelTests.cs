
/*
 * Buys the two upgrades of the people upgrade panel by calling its success methods directly, so no
 * click, coin or video takes part, and compares both buttons' costs as a pair to show that neither
 * purchase moves the other price.
 */
using Paid = Tarvo.Game.UI.Hud.SpentMoneyButton.SuccessType;

namespace Tarvo.Game.Tests.Panels;

public sealed class PeopleUpgradePanelTests
{
    [Theory]
    [InlineData(Paid.Money)]
    [InlineData(Paid.Ads)]
    public void Each_upgrade_raises_its_own_price_by_one_step_only(Paid paidWith)
    {
        using var ui = new PanelFixture();
        ui.StartCrowd(1, 1);
        ui.Crowd.BagCapacityCostCoefficient = 30;
        ui.Crowd.CharacterSpeedCostCoefficient = 25;
        var camp = ui.AddBuilding<PeopleUpgradeBuilding>("Camp");
        var panel = ui.Show<PeopleUpgradePanel>(new PeopleUpgradePanelData { Crowd = ui.Crowd, Building = camp });
        Assert.Equal((30, 25), (panel.BagCapacityButton!.CurrentCost, panel.CharacterSpeedButton!.CurrentCost));

        panel.OnBagCapacitySuccess(paidWith);
        Assert.Equal((60, 25), (panel.BagCapacityButton.CurrentCost, panel.CharacterSpeedButton.CurrentCost));

        // Speed goes 25, 50, 75 over two purchases, one coefficient per step, while the bag stays
        // at 60.
        panel.OnCharacterSpeedSuccess(paidWith);
        panel.OnCharacterSpeedSuccess(paidWith);
        Assert.Equal((60, 75), (panel.BagCapacityButton.CurrentCost, panel.CharacterSpeedButton.CurrentCost));
        Assert.All(ui.Crowd.CrowdCharacters, worker => Assert.Equal(1.2f, worker.Speed, 4));
    }
}
