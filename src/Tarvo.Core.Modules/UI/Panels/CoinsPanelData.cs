using System.Numerics;
using Tarvo.Core.UI;

namespace Modules.Core.Modules.Scripts.UI.Panels;

/// <summary>Where the coins panel places its counter: the content's anchored position.</summary>
public sealed class CoinsPanelData(Vector2 anchorPosition) : UIPanelData
{
    public Vector2 AnchorPosition { get; } = anchorPosition;

    public override string ToString() => $"[CoinsPanelData AnchorPosition={AnchorPosition}]";
}
