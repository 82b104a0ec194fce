/*
 * Checks the automated shopper that presses the buttons of an open panel. Each test shows the
 * construct panel for a factory, waits until the panel manager reports it shown, then calls Act
 * with a clock value of its own. Act returns whether it pressed something, and the clock must move
 * on between calls for the look to pass.
 */
namespace Tarvo.Game.Tests.Autoplay;

public class AutoplayShopperTests
{
    [Fact]
    public void The_construct_button_is_pressed_after_a_look_and_only_when_the_coins_pay_so_no_video_is_ever_asked_for()
    {
        using var island = new AutoplayFixture();
        var paper = island.Factory(GarbageSort.Paper);
        island.UI.ShowPanel<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = paper });
        Assert.True(island.Host.RunUntil(() => island.UI.IsShow<ConstructBuildingPanel>(), 60));
        var shopper = new AutoplayShopper();
        // One coin short of the price, so a press here could only lead to the video offer.
        island.Coins = paper.ConstructCost - 1;

        for (var t = 0f; t < 3f; t += 0.25f)
            Assert.False(shopper.Act(island.Survey, island.UI, t));
        Assert.False(paper.IsConstructed.Value);
        Assert.Empty(island.Ads.Placements);

        island.Coins = paper.ConstructCost;
        Assert.True(shopper.Act(island.Survey, island.UI, 3f));
        Assert.True(paper.IsConstructed.Value);
        Assert.Equal(0, island.Coins);
        Assert.Equal(AutoplayPurchase.Construct, shopper.LastPurchase);
    }

    [Fact]
    public void A_panel_that_has_just_opened_is_looked_at_first()
    {
        using var island = new AutoplayFixture();
        var plastic = island.Factory(GarbageSort.Plastic);
        island.UI.ShowPanel<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = plastic });
        Assert.True(island.Host.RunUntil(() => island.UI.IsShow<ConstructBuildingPanel>(), 60));
        var shopper = new AutoplayShopper();

        Assert.False(shopper.Act(island.Survey, island.UI, 10f));
        // The look counts from the first call that saw the panel, at 10 s, and not from time zero.
        Assert.False(shopper.Act(island.Survey, island.UI, 10f + AutoplayShopper.LookSeconds / 2));
        Assert.True(shopper.Act(island.Survey, island.UI, 10f + AutoplayShopper.LookSeconds));
        Assert.True(plastic.IsConstructed.Value);
    }
}
