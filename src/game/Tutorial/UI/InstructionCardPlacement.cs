using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

/// <summary>
/// Keeps the tutorial's instruction card clear of the building panels, which open on the right while the card asks
/// the player to use them. On a landscape screen the card moves left of centre as far as it must to leave the panels'
/// column free, never closer than a margin to the left edge; on a portrait screen it stays centred, as the panels
/// sit well below it there.
/// </summary>
public sealed class InstructionCardPlacement : Component
{
    public const float LeftMargin = 24f;
    public const float Gap = 16f;

    [SerializeField] private float m_rightColumnWidth;

    public void Configure(float rightColumnWidth) => m_rightColumnWidth = rightColumnWidth;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Transform is not RectTransform card || card.Parent is not RectTransform area)
            return;
        var size = area.Rect;
        var x = CentreX(size.Width, size.Height, card.SizeDelta.X / 2) - size.Width / 2;
        if (card.AnchoredPosition.X != x)
            card.AnchoredPosition = new Vector2(x, card.AnchoredPosition.Y);
    }

    /// <summary>Where the card's centre goes, from the area's left edge.</summary>
    public float CentreX(float width, float height, float halfWidth)
    {
        var centre = width / 2;
        if (width <= height)
            return centre;
        var clearOfColumn = width - m_rightColumnWidth - Gap - halfWidth;
        return MathF.Max(LeftMargin + halfWidth, MathF.Min(centre, clearOfColumn));
    }
}
