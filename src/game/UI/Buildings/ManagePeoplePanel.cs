using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class ManagePeoplePanelData : UIPanelData
{
    public CrowdController? Crowd { get; set; }
    public ManagePeopleBuilding? Building { get; set; }
}

public sealed class ManagePeoplePanel : UiPanel<ManagePeoplePanelData>
{
}
