/*
 * Carries the building whose free worker CharacterForAdsPanel offers; null means no offer.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Buildings;

public sealed class CharacterForAdsPanelData : UIPanelData
{
    public CharacterForAdsBuilding? Building { get; set; }
}
