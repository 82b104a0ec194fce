using System.Numerics;
using Modules.Core.Modules.Scripts.UI.Panels;

/// <summary>
/// The level's coin counter: coins picked up fly from the pile into it, several pick-ups at once each with their own
/// coins, and it never shows more than the balance (see <see cref="CoinsPanel{TData}"/>).
/// </summary>
public sealed class CustomCoinsPanel : CoinsPanel<CustomCoinsPanelData>
{
    protected override Vector2 AnchorPositionOf(CustomCoinsPanelData data) => data.AnchorPosition;

    protected override CustomCoinsPanelData DataAt(Vector2 anchorPosition) => new() { AnchorPosition = anchorPosition };
}
