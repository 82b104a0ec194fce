/*
 * Checks which panel a building opens when a worker stands in its area, and that the panel closes
 * when the worker leaves. Probe panels are shown under the real panels' keys and carry the real
 * data, so the tests read that data and need no real layout. Every visit runs the same way: place
 * a worker, run 0.6 s, settle the panel commands, assert, move the worker away, run two frames and
 * settle again.
 */
using Tarvo.Core.UI;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Buildings;

public class BuildingPanelTests
{
    [Fact]
    public void An_unbuilt_building_offers_construction_and_once_built_the_same_visit_opens_its_own_panel()
    {
        using var rig = new BuildingFixture();
        var building = rig.Build(BuildingBuilder.CreateWorkerShop, constructed: false);
        var worker = rig.Worker(BuildingFixture.CentreOf(BuildingFixture.AreaOf(building)));
        rig.Host.RunSeconds(0.6f);
        // Panels open and close through queued commands that take frames to finish, so asserting
        // without settling could see a half-done state.
        rig.Settle();

        Assert.True(rig.IsShown<ConstructBuildingPanel>());
        Assert.Same(building, Assert.IsType<ConstructBuildingPanelData>(rig.DataOf<ConstructBuildingPanel>()).Building);
        Assert.False(rig.IsShown<ManagePeoplePanel>());

        // The worker has not moved, so the change from the construct panel to the building's own
        // must come from the construction and not from a new entry.
        building.Constructed();
        rig.Settle();

        Assert.False(rig.IsShown<ConstructBuildingPanel>());
        Assert.True(rig.IsShown<ManagePeoplePanel>());
        Assert.True(building.IsConstructed.Value);
        Assert.True(building.View!.ActiveSelf);
        Assert.False(building.ConstructionSite!.ActiveSelf);

        worker.Transform.Position = BuildingFixture.FarAway;
        // One frame notices the exit and the next closes the building; the panel command follows
        // after that.
        rig.Host.RunFrames(2);
        rig.Settle();
        Assert.False(rig.IsShown<ManagePeoplePanel>());
    }

    [Fact]
    public void Leaving_an_unbuilt_building_closes_the_construct_panel()
    {
        using var rig = new BuildingFixture();
        var building = rig.Build(BuildingBuilder.CreatePier, constructed: false);
        var worker = rig.Worker(BuildingFixture.CentreOf(BuildingFixture.AreaOf(building)));
        rig.Host.RunSeconds(0.6f);
        rig.Settle();
        Assert.True(rig.IsShown<ConstructBuildingPanel>());

        worker.Transform.Position = BuildingFixture.FarAway;
        rig.Host.RunFrames(2);
        rig.Settle();

        Assert.False(rig.IsShown<ConstructBuildingPanel>());
        // The pier is still unbuilt, so closing the offer must not bring up its own panel instead.
        Assert.False(rig.IsShown<PierPanel>());
    }

    /// <summary>
    /// These names must match the cases in Create, where an unknown name quietly becomes a pier.
    /// </summary>
    public static TheoryData<string> Kinds => ["shop", "upgrade", "ad", "pier"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_built_building_opens_its_own_panel_with_its_data_and_closes_it_when_the_crowd_leaves(string kind)
    {
        using var rig = new BuildingFixture();
        // The panel type differs per kind, so Create wraps it in two delegates and the test body
        // stays the same for all four.
        var (building, isShown, check) = Create(rig, kind);
        var worker = rig.Worker(BuildingFixture.CentreOf(BuildingFixture.AreaOf(building)));
        rig.Host.RunSeconds(0.6f);
        rig.Settle();

        Assert.True(isShown());
        check();
        Assert.False(rig.IsShown<ConstructBuildingPanel>());

        worker.Transform.Position = BuildingFixture.FarAway;
        rig.Host.RunFrames(2);
        rig.Settle();
        Assert.False(isShown());
    }

    /// <summary>
    /// Builds the building at once but returns its checks unrun. Call the last one while the panel
    /// is shown, since it reads the data the panel was opened with.
    /// </summary>
    private static (Building Building, Func<bool> IsShown, Action Check) Create(BuildingFixture rig, string kind)
    {
        switch (kind)
        {
            case "shop":
            {
                var shop = rig.Build(BuildingBuilder.CreateWorkerShop);
                return (shop, rig.IsShown<ManagePeoplePanel>, () =>
                {
                    // IsType demands the exact data class and fails on null, so a panel opened
                    // without data is caught here too.
                    var data = Assert.IsType<ManagePeoplePanelData>(rig.DataOf<ManagePeoplePanel>());
                    Assert.Same(shop, data.Building);
                    // The panel must act on the level's own crowd, so identity is compared rather
                    // than content.
                    Assert.Same(rig.Crowd, data.Crowd);
                });
            }
            case "upgrade":
            {
                var upgrade = rig.Build(BuildingBuilder.CreateUpgradeBuilding);
                return (upgrade, rig.IsShown<PeopleUpgradePanel>, () =>
                {
                    var data = Assert.IsType<PeopleUpgradePanelData>(rig.DataOf<PeopleUpgradePanel>());
                    Assert.Same(upgrade, data.Building);
                    Assert.Same(rig.Crowd, data.Crowd);
                });
            }
            case "ad":
            {
                // The lambda supplies the worker's level, which the other builders do not take.
                var ad = rig.Build((w, p) => BuildingBuilder.CreateAdWorker(w, p, 2));
                return (ad, rig.IsShown<CharacterForAdsPanel>, () =>
                    Assert.Same(ad, Assert.IsType<CharacterForAdsPanelData>(rig.DataOf<CharacterForAdsPanel>()).Building));
            }
            default:
            {
                var pier = rig.Build(BuildingBuilder.CreatePier);
                return (pier, rig.IsShown<PierPanel>, () =>
                    Assert.Same(pier, Assert.IsType<PierPanelData>(rig.DataOf<PierPanel>()).Building));
            }
        }
    }
}
