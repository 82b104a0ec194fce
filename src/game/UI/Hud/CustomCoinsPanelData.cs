/*
 * Carries the coin counter's anchor position, (0, 0) unless set.
 */
using System.Numerics;
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Hud;

public sealed class CustomCoinsPanelData : UIPanelData
{
    public Vector2 AnchorPosition { get; set; }
}
