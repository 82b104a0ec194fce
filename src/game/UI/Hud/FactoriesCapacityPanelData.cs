/*
 * Carries the buildings FactoriesCapacityPanel searches for recycling factories; null gives no
 * bars.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Hud;

public sealed class FactoriesCapacityPanelData : UIPanelData
{
    public IReadOnlyList<Building>? Buildings { get; set; }
}
