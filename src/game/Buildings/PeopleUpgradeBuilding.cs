/*
 * Opens and closes the upgrade panel, handing it the level's crowd and this building in fresh data
 * at each show.
 */
namespace Tarvo.Game.Buildings;

/// <summary>Sells the crowd-wide bag-capacity and speed upgrades.</summary>
public class PeopleUpgradeBuilding : Building
{
    protected override Type PanelType => typeof(PeopleUpgradePanel);

    /// <summary>
    /// While LevelInfo is null the panel still opens, with a null Crowd.
    /// </summary>
    public override void ShowPanel() => ShowBuildingPanel<PeopleUpgradePanel>(
        new PeopleUpgradePanelData { Crowd = LevelInfo?.CrowdController, Building = this });

    public override void HidePanel() => HideBuildingPanel<PeopleUpgradePanel>();
}
