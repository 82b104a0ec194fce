using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class CustomCoinsPanelData : UIPanelData
{
    public System.Numerics.Vector2 AnchorPosition { get; set; }
}

public sealed class CustomCoinsPanel : UiPanel<CustomCoinsPanelData>
{
}
