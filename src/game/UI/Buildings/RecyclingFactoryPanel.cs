using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class RecyclingFactoryPanelData : UIPanelData
{
    public RecyclingFactory? Factory { get; set; }
}

public sealed class RecyclingFactoryPanel : UiPanel<RecyclingFactoryPanelData>
{
}
