using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class PeopleUpgradePanelData : UIPanelData
{
    public CrowdController? Crowd { get; set; }
    public PeopleUpgradeBuilding? Building { get; set; }
}

public sealed class PeopleUpgradePanel : UiPanel<PeopleUpgradePanelData>
{
}
