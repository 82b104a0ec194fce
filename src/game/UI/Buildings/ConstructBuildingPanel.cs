using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class ConstructBuildingPanelData : UIPanelData
{
    public Building? Building { get; set; }
}

public sealed class ConstructBuildingPanel : UiPanel<ConstructBuildingPanelData>
{
}
