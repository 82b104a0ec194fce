using System.Numerics;

namespace Modules.Core.Modules.Scripts.UI.Panels;

/// <summary>The framework's coin counter, placed by <see cref="CoinsPanelData"/>.</summary>
public class CoinsPanel : CoinsPanel<CoinsPanelData>
{
    protected override Vector2 AnchorPositionOf(CoinsPanelData data) => data.AnchorPosition;

    protected override CoinsPanelData DataAt(Vector2 anchorPosition) => new(anchorPosition);
}
