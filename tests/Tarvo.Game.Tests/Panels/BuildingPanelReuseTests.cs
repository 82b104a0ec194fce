/*
 * Buys one building through the construct panel, hides the panel and shows it for a second
 * building. The purchase switches the button off, and the test checks that this state does not
 * carry over to the next show.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.Tests.Panels;

/// <summary>A building panel is built once and shown again: each show offers what its new data says.</summary>
public class BuildingPanelReuseTests
{
    [Fact]
    public void The_construct_panel_shown_for_the_next_building_offers_that_one_after_a_purchase_switched_it_off()
    {
        using var ui = new PanelFixture();
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop");
        var pier = ui.AddBuilding<Pier>("Pier");
        pier.ConstructCost = 70;
        var panel = ui.Show<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = shop });
        ui.Pay(panel.ConstructButton!, SpentMoneyButton.SuccessType.Money);
        Assert.False(panel.ConstructButton!.IsAvailable);
        ui.Manager.HidePanel<ConstructBuildingPanel>(hideInstant: true);
        // Even an instant hide is waited for, so that the second show is a real reopening and not
        // new data on a panel still up.
        Assert.True(ui.Host.RunUntil(() => ui.Manager.TryGetPanel<ConstructBuildingPanel>() == null, 120));

        var again = ui.Show<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = pier });

        // Without this check a newly built panel would pass the rest and prove nothing about
        // reuse.
        Assert.Same(panel, again);
        Assert.Same(pier, again.Data!.Building);
        Assert.True(again.ConstructButton!.IsAvailable);
        Assert.Equal(70, again.ConstructButton.CurrentCost);
        Assert.True(shop.IsConstructed.Value);
        Assert.False(pier.IsConstructed.Value);
    }
}
