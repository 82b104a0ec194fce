using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>Something drawn in a canvas: a coloured rect, a sprite or text, optionally hit by the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so the handlers on it and above it).</summary>
    public bool RaycastTarget = true;

    public bool Shadow;
    public Color ShadowColor = new(0, 0, 0, 0.35f);

    /// <summary>Canvas units, y up: the default drops the shadow below the graphic.</summary>
    public Vector2 ShadowOffset = new(0, -4);

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The colour a selectable lays over <see cref="Color"/> for its state (white when none does).</summary>
    public Color Tint { get; internal set; } = Color.White;

    internal abstract void Emit(UiDrawList list, in UiDrawContext context);

    /// <summary>The drawn rect and canvas-units-to-pixels factor; false when there is nothing to draw.</summary>
    private protected bool TryGetScreenRect(in UiDrawContext context, out Rect rect, out float pixelScale)
    {
        rect = default;
        pixelScale = 0;
        var rectTransform = RectTransform;
        if (rectTransform == null)
            return false;
        rect = context.Map(rectTransform.ScreenRect);
        pixelScale = rectTransform.CanvasScaleFactor * MathF.Abs(rectTransform.CanvasScale.Y) * context.Scale;
        return rect.Width > 0 && rect.Height > 0;
    }

    /// <summary>Adds a command with the fields every kind shares filled in.</summary>
    private protected ref UiDrawCommand AddCommand(UiDrawList list, in UiDrawContext context, UiDrawKind kind, Rect rect, float pixelScale)
    {
        ref var command = ref list.Add();
        command.Kind = kind;
        command.ScreenRect = rect;
        command.Color = Multiply(Color * Tint, context.Alpha);
        command.SortingOrder = context.SortingOrder;
        command.Source = this;
        command.Shadow = Shadow;
        command.ShadowColor = Multiply(ShadowColor, context.Alpha);
        command.ShadowOffset = new Vector2(ShadowOffset.X, -ShadowOffset.Y) * pixelScale;
        return ref command;
    }

    private protected static Color Multiply(Color color, float alpha) => color with { A = color.A * alpha };
}
