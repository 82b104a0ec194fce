/*
 * Carries the level info, a world position and a money amount to the HUD.
 */
using System.Numerics;
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Hud;

public sealed class HudPanelData : UIPanelData
{
    public CustomLevelInfo? LevelInfo { get; set; }
    public Vector3 MoneyWorldPosition { get; set; }
    public int MoneyDelta { get; set; }
}
