using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class HudPanelData : UIPanelData
{
    public CustomLevelInfo? LevelInfo { get; set; }
    public System.Numerics.Vector3 MoneyWorldPosition { get; set; }
    public int MoneyDelta { get; set; }
}

public sealed class HudPanel : UiPanel<HudPanelData>
{
}
