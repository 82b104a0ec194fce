/*
 * Carries the building that ConstructBuildingPanel sells; null disables its button.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Buildings;

public sealed class ConstructBuildingPanelData : UIPanelData
{
    public Building? Building { get; set; }
}
