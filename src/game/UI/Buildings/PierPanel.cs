using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class PierPanelData : UIPanelData
{
    public Pier? Building { get; set; }
}

public sealed class PierPanel : UiPanel<PierPanelData>
{
}
