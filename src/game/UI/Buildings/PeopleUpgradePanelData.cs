/*
 * Hands PeopleUpgradePanel its crowd and building; with either null it offers nothing.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Buildings;

public sealed class PeopleUpgradePanelData : UIPanelData
{
    public CrowdController? Crowd { get; set; }
    public PeopleUpgradeBuilding? Building { get; set; }
}
