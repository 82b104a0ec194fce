using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels (origin top-left, y down). Colours already carry the alpha of every canvas
/// group above; sizes (font, radius, border, shadow offset) are already scaled to pixels.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Rect ScreenRect;
    public Color Color;
    public int SortingOrder;

    /// <summary>The graphic that issued the command, for backends that need more than what is here.</summary>
    public Graphic Source;

    public string? Sprite;

    /// <summary>The part of the sprite to show, in 0..1 with v down; the whole sprite unless a fill crops it.</summary>
    public Rect Uv;

    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor;
    public bool Shadow;
    public Color ShadowColor;

    /// <summary>Pixels, y down.</summary>
    public Vector2 ShadowOffset;

    public string? Text;
    public string? Font;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
    public bool WordWrap;
}
