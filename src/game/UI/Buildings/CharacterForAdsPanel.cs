using Tarvo.Core.UI;

// Contract stub: the panel's helper replaces the body; the public members named here stay.
public sealed class CharacterForAdsPanelData : UIPanelData
{
    public CharacterForAdsBuilding? Building { get; set; }
}

public sealed class CharacterForAdsPanel : UiPanel<CharacterForAdsPanelData>
{
}
