using System.Numerics;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Tutorial.UI;

/// <summary>
/// Keeps the tutorial's instruction card off what it talks about. The crowd stays in the middle of the screen, so
/// the card sits in a band above or below it: below while the arrow's target lies in the upper part of the screen,
/// above otherwise, and above while no target is pointed at (the crowd is at it, and a building panel opens there,
/// docked at the bottom on a portrait screen). Between the two parts the card stays where it is, and it glides from
/// one band to the other. Across, on a landscape screen it moves left of centre as far as it must to leave the
/// building panels' column on the right free, never closer than a margin to the left edge; on a portrait screen it
/// stays centred.
/// </summary>
public sealed class InstructionCardPlacement : Component
{
    public const float LeftMargin = 24f;
    public const float Gap = 16f;

    /// <summary>The target's height on screen, as a share, above which the card goes below and below which above.</summary>
    public const float UpperPart = 0.45f;
    public const float LowerPart = 0.55f;

    public const float GlideRate = 10f;

    [SerializeField] private float m_rightColumnWidth;
    [SerializeField] private float m_topY;
    [SerializeField] private float m_bottomMargin;

    [Inject(Optional = true)] private UIManager? m_uiManager;

    private TutorialArrowPanel? m_arrow;
    private bool m_below;
    private bool m_placed;

    /// <summary>True while the card keeps to the band below the crowd.</summary>
    public bool IsBelow => m_below;

    /// <summary>
    /// <paramref name="topY"/>: the card's anchored height in the upper band; <paramref name="bottomMargin"/>: the room
    /// kept under its lower edge in the lower band.
    /// </summary>
    public void Configure(float rightColumnWidth, float topY, float bottomMargin)
    {
        m_rightColumnWidth = rightColumnWidth;
        m_topY = topY;
        m_bottomMargin = bottomMargin;
    }

    public UIManager? UIManager { get => m_uiManager; set => m_uiManager = value; }

    protected override void OnEnable()
    {
        m_placed = false;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Transform is not RectTransform card || card.Parent is not RectTransform area)
            return;
        var size = area.Rect;
        m_below = ChooseBelow();
        var x = CentreX(size.Width, size.Height, card.SizeDelta.X / 2) - size.Width / 2;
        var y = m_below ? -(size.Height - m_bottomMargin - card.SizeDelta.Y / 2) : m_topY;
        if (m_placed)
            y = card.AnchoredPosition.Y + (y - card.AnchoredPosition.Y) * MathF.Min(1f, Time.UnscaledDeltaTime * GlideRate);
        m_placed = true;
        var position = new Vector2(x, y);
        if (card.AnchoredPosition != position)
            card.AnchoredPosition = position;
    }

    private bool ChooseBelow()
    {
        if (Arrow is not { } arrow || !arrow.TryGetTargetScreenPoint(out var screen))
            return false;
        var height = World.Input.ScreenSize.Y;
        // Behind the camera is down the screen, towards the player.
        if (screen.Z <= 0f || height <= 0f)
            return false;
        var share = screen.Y / height;
        return share < UpperPart || (share <= LowerPart && m_below);
    }

    private TutorialArrowPanel? Arrow
    {
        get
        {
            if (m_arrow is { IsDestroyed: false })
                return m_arrow;
            m_arrow = m_uiManager is { IsDestroyed: false } manager ? manager.TryGetPanel<TutorialArrowPanel>() : null;
            return m_arrow;
        }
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
