/*
 * Hands PierPanel its pier; without one, the panel offers nothing.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Buildings;

public sealed class PierPanelData : UIPanelData
{
    public Pier? Building { get; set; }
}
