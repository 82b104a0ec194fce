using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class FactoriesCapacityPanelData : UIPanelData
{
    public IReadOnlyList<Building>? Buildings { get; set; }
}

public sealed class FactoriesCapacityPanel : UiPanel<FactoriesCapacityPanelData>
{
}
