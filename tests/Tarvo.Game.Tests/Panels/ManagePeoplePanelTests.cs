/*
 * Checks what the worker shop's panel offers, buying and merging, as the crowd fills, merges and
 * grows. Open sets up a crowd of given levels with a limited number of points and shows the panel
 * on it. Most tests then call the panel's success handlers directly, which skips the payment; the
 * video test clicks the button instead, because there the way to the payment is what matters.
 */
using Paid = Tarvo.Game.UI.Hud.SpentMoneyButton.SuccessType;

namespace Tarvo.Game.Tests.Panels;

public sealed class ManagePeoplePanelTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, hence the using at the start of
    /// each test. The merge prices are set before the crowd starts and the panel opens.
    /// </summary>
    private static (PanelFixture Ui, ManagePeopleBuilding Shop, ManagePeoplePanel Panel) Open(int points, params int[] levels)
    {
        var ui = new PanelFixture(points);
        ui.Crowd.MergeCharactersCosts = [50, 150];
        ui.StartCrowd(levels);
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop");
        var panel = ui.Show<ManagePeoplePanel>(new ManagePeoplePanelData { Crowd = ui.Crowd, Building = shop });
        return (ui, shop, panel);
    }

    [Fact]
    public void A_full_crowd_offers_no_new_worker_but_still_merges_and_the_merge_frees_a_point()
    {
        // Two workers on two points leave no room, but they share level 1 and so can merge for the
        // first price, 50.
        var (ui, shop, panel) = Open(points: 2, 1, 1);
        using var _ = ui;
        Assert.False(panel.CanBuy);
        Assert.True(panel.CanMerge);
        Assert.Equal(50, panel.MergeCharactersButton!.CurrentCost);

        panel.OnMergeSuccess(Paid.Money);

        Assert.True(panel.CanBuy);
        Assert.False(panel.CanMerge);
        // The two workers of level 1 have become one of level 2, which frees a point and leaves no
        // partner for another merge.
        Assert.Equal([2], ui.Crowd.CrowdCharacters.Select(c => c.Level));
    }

    [Fact]
    public void No_pair_below_the_last_merge_price_means_no_merge()
    {
        // The two workers of level 2 do not count as a pair to merge, although two prices are set,
        // and the single worker of level 1 has no partner.
        var (ui, _, panel) = Open(points: 5, 2, 2, 1);
        using var __ = ui;
        Assert.False(panel.CanMerge);
        Assert.True(panel.CanBuy);
    }

    [Fact]
    public void A_worker_joining_while_the_panel_is_open_updates_both_offers_without_reopening()
    {
        var (ui, _, panel) = Open(points: 2, 1);
        using var __ = ui;
        Assert.True(panel.CanBuy);
        Assert.False(panel.CanMerge);

        // The worker joins through the crowd, not through the panel, and takes the second of two
        // points. Both offers must follow without a call to RefreshButtons.
        ui.Crowd.CharacterItemCollected(ui.World.CreateObject("FreeWorker").Transform, 1, free: true);

        Assert.False(panel.CanBuy);
        Assert.True(panel.CanMerge);
    }

    [Fact]
    public void A_bought_worker_raises_the_next_price_and_appears_at_the_shop()
    {
        var (ui, shop, panel) = Open(points: 5, 1);
        using var __ = ui;
        shop.SpawnCharacterPoint = ui.World.CreateObject("Door").Transform;
        shop.SpawnCharacterPoint.Position = new System.Numerics.Vector3(4, 0, 2);
        Assert.Equal(10, panel.BuyNewCharacterButton!.CurrentCost);

        panel.OnBuySuccess(Paid.Money);

        // One purchase moves the price from 10 to 20; with two bought it is 30, as the refund test
        // below expects.
        Assert.Equal(20, panel.BuyNewCharacterButton.CurrentCost);
        var bought = ui.Crowd.CrowdCharacters[^1];
        Assert.Equal(1, bought.Level);
        Assert.Equal(new System.Numerics.Vector3(4, 0, 2), bought.Transform.Position);
    }

    [Theory]
    [InlineData(Paid.Money, 30.0)]
    [InlineData(Paid.Ads, 0.0)]
    public void A_worker_paid_for_when_the_last_point_was_just_taken_is_refunded_and_not_reported(Paid paidWith, double coinsAfter)
    {
        var (ui, shop, panel) = Open(points: 2, 1);
        using var __ = ui;
        shop.CharacterBoughtCount = 2;
        // The count was set behind the panel's back, so the button has to be refreshed before it
        // shows the price for it.
        panel.RefreshButtons();
        Assert.Equal(30, panel.BuyNewCharacterButton!.CurrentCost);
        // The point goes in the same frame the payment is taken, before the panel hears of it.
        ui.Crowd.AddNewCharacter(1, null, null);
        // Called only to empty the list, so that the last assertion sees nothing but what the
        // refused purchase sent.
        ui.TakeEvents();
        // Starting from zero makes the balance equal to the refund: 30 for a worker paid with
        // coins, 0 for one paid with a video.
        ui.Coins = 0;

        panel.OnBuySuccess(paidWith);

        Assert.Equal(coinsAfter, ui.Coins);
        Assert.Equal(2, shop.CharacterBoughtCount);
        Assert.Equal(2, ui.Crowd.CurrentCharactersCount);
        Assert.Empty(ui.TakeEvents());
    }

    [Theory]
    [InlineData(VideoEnd.Failed)]
    [InlineData(VideoEnd.ClosedEarly)]
    public void A_video_that_does_not_finish_buys_nothing_and_reports_nothing(VideoEnd end)
    {
        var (ui, shop, panel) = Open(points: 5, 1);
        using var __ = ui;
        // One coin less than the price of 10, so the click leads to a video instead of taking
        // coins.
        ui.Coins = 9;
        ui.TakeEvents();

        panel.BuyNewCharacterButton!.OnSpentMoneyClick();
        ui.Ads.End(end);

        Assert.Equal((1, 0, 9.0), (ui.Crowd.CurrentCharactersCount, shop.CharacterBoughtCount, ui.Coins));
        // Proves that a video was really asked for; a click that did nothing would pass the other
        // checks too.
        Assert.Equal(["not_enough_money"], ui.Ads.Placements);
        Assert.Empty(ui.TakeEvents());
    }
}
