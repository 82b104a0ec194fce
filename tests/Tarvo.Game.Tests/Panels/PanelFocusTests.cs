/*
 * Checks which button the Enter key presses on the shop and construction panels. Each test gives
 * the player coins, shows a panel, runs a frame and then sends keys through Press. Results are
 * read from the crowd and the coin balance, since these tell a purchase from a merge.
 */
using Tarvo.Engine.Input;

namespace Tarvo.Game.Tests.Panels;

public sealed class PanelFocusTests
{
    [Fact]
    public void Enter_presses_the_main_button_and_the_arrows_that_steer_the_crowd_leave_it_there()
    {
        using var ui = new PanelFixture();
        ui.StartCrowd(1, 1);
        ui.Coins = 1_000;
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop");
        ui.Show<ManagePeoplePanel>(new ManagePeoplePanelData { Crowd = ui.Crowd, Building = shop });
        ui.Host.RunFrames(1);

        Press(ui, Key.Down);
        Press(ui, Key.Right);
        Press(ui, Key.Enter);

        // A third level 1 worker and 10 coins spent mean that the purchase was pressed; a merge
        // would have left a single level 2 worker.
        Assert.Equal([1, 1, 1], ui.Crowd.CrowdCharacters.Select(c => c.Level));
        Assert.Equal(990.0, ui.Coins);
    }

    [Fact]
    public void Once_the_main_offer_is_gone_Enter_presses_the_next_one()
    {
        using var ui = new PanelFixture(crowdPoints: 2);
        ui.StartCrowd(1);
        ui.Coins = 1_000;
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop");
        var panel = ui.Show<ManagePeoplePanel>(new ManagePeoplePanelData { Crowd = ui.Crowd, Building = shop });
        ui.Host.RunFrames(1);

        Press(ui, Key.Enter);
        Assert.False(panel.CanBuy);
        // The first Enter filled the last point and made a level 1 pair, so the second one reaches
        // the merge button.
        Press(ui, Key.Enter);

        Assert.Equal([2], ui.Crowd.CrowdCharacters.Select(c => c.Level));
    }

    [Fact]
    public void Enter_builds_the_offered_building_once()
    {
        using var ui = new PanelFixture();
        ui.Coins = 250;
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop");
        ui.Show<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = shop });
        ui.Host.RunFrames(1);

        Press(ui, Key.Enter);
        Press(ui, Key.Enter);

        Assert.True(shop.IsConstructed.Value);
        // Building costs 100 of the 250 coins. The remaining 150 would pay for it again, so it is
        // not lack of money that stops the second Enter.
        Assert.Equal(150.0, ui.Coins);
        Assert.Single(ui.TakeEvents());
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that pressing the same key twice
    /// counts as two presses and not as one long hold.
    /// </summary>
    private static void Press(PanelFixture ui, Key key)
    {
        ui.World.Input.SetKey(key, true);
        ui.Host.RunFrames(1);
        ui.World.Input.SetKey(key, false);
        ui.Host.RunFrames(1);
    }
}
