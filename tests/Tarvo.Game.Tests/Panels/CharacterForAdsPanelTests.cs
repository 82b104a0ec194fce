/*
 * Checks the panel that offers a worker in return for a watched video. Each test starts a crowd,
 * adds the building that holds the offer and shows the panel, then clicks the watch button and
 * ends the video through the fake ads. The offer depends on a free point in the crowd and on no
 * video being under way.
 */
using Tarvo.Game.Tests.Hud;
namespace Tarvo.Game.Tests.Panels;

public sealed class CharacterForAdsPanelTests
{
    [Fact]
    public void The_watch_button_asks_for_an_upgrade_collector_video_once_until_it_ends()
    {
        using var ui = new PanelFixture(crowdPoints: 3);
        ui.StartCrowd(1);
        var building = ui.AddBuilding<CharacterForAdsBuilding>("Volunteer");
        var panel = ui.Show<CharacterForAdsPanel>(new CharacterForAdsPanelData { Building = building });

        panel.OnWatchAdsClick();
        panel.OnWatchAdsClick();
        Assert.Equal(["upgrade_collector"], ui.Ads.Placements);

        // The failed video releases the button, so the third click is accepted and the total
        // becomes 2, not 3.
        ui.Ads.End(VideoEnd.Failed);
        panel.OnWatchAdsClick();
        Assert.Equal(2, ui.Ads.Placements.Count);
    }

    [Fact]
    public void A_full_crowd_withholds_the_video()
    {
        using var ui = new PanelFixture(crowdPoints: 2);
        ui.StartCrowd(1);
        var building = ui.AddBuilding<CharacterForAdsBuilding>("Volunteer");
        var panel = ui.Show<CharacterForAdsPanel>(new CharacterForAdsPanelData { Building = building });
        Assert.True(panel.IsOfferAvailable);

        // The second of two points is taken behind the panel's back, so the click has to respect
        // the crowd as it is now.
        ui.Crowd.AddNewCharacter(1, null, null);
        panel.OnWatchAdsClick();

        Assert.False(panel.IsOfferAvailable);
        Assert.Empty(ui.Ads.Placements);
    }

    [Fact]
    public void A_watched_video_brings_the_worker_into_the_crowd_and_closes_the_offer()
    {
        using var ui = new PanelFixture(crowdPoints: 3);
        ui.StartCrowd(1);
        var building = ui.AddBuilding<CharacterForAdsBuilding>("Volunteer");
        building.CharacterLevel = 3;
        building.CharacterView = ui.World.CreateObject("Display", building.Transform);
        var panel = ui.Show<CharacterForAdsPanel>(new CharacterForAdsPanelData { Building = building });
        // Drops events sent during setup, so that the single event found below comes from the
        // watched video.
        ui.TakeEvents();

        panel.OnWatchAdsClick();
        ui.Ads.End(VideoEnd.Watched);

        Assert.Equal([1, 3], ui.Crowd.CrowdCharacters.Select(c => c.Level));
        var sent = Assert.Single(ui.TakeEvents());
        Assert.Equal(("game_get_item", "ads"), (sent.Name, sent.Parameters.Single(p => p.Key == "currency_type").Value));
        Assert.False(panel.IsOfferAvailable);
        // The panel needs frames to close, so the test allows up to 120 of them.
        Assert.True(ui.Host.RunUntil(() => ui.Manager.TryGetPanel<CharacterForAdsPanel>() == null, 120));
    }
}
