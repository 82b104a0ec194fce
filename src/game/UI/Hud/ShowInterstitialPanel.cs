using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class ShowInterstitialPanelData : UIPanelData
{
    public string Placement { get; set; } = "";
}

public sealed class ShowInterstitialPanel : UiPanel<ShowInterstitialPanelData>
{
}
