/*
 * Carries a crowd and a manage-people building to a panel; either may be null.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Buildings;

public sealed class ManagePeoplePanelData : UIPanelData
{
    public CrowdController? Crowd { get; set; }
    public ManagePeopleBuilding? Building { get; set; }
}
