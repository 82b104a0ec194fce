/*
 * Turns a rect or sprite into one draw command per emit, or none when nothing would show. Emit
 * takes the screen rect from Graphic, trims it and its UVs by the fill, then lets AddCommand fill
 * the shared fields before adding its own. Canvas-unit lengths are multiplied by the pixel scale
 * on the way.
 */
namespace Tarvo.Engine.UI;

/// <summary>A coloured rect, or a sprite when <see cref="Sprite"/> names one; rounded corners and a border are optional.</summary>
public sealed class Image : Graphic
{
    private static readonly Rect s_fullUv = new(0, 0, 1, 1);

    /// <summary>The sprite's asset key, or null for a plain rect.</summary>
    public string? Sprite;

    public FillMethod FillMethod = FillMethod.None;
    public float FillAmount = 1f;

    /// <summary>Canvas units.</summary>
    public float CornerRadius;

    /// <summary>Canvas units; no border when zero.</summary>
    public float BorderWidth;

    public Color BorderColor = Color.Black;
    public bool PreserveAspect;

    internal override void Emit(UiDrawList list, in UiDrawContext context)
    {
        if (!TryGetScreenRect(context, out var rect, out var pixelScale))
            return;
        var uv = s_fullUv;
        if (!ApplyFill(ref rect, ref uv))
            return;
        // A border with some alpha keeps the command alive even when the image's own colour is
        // fully transparent, so an outline can be drawn alone.
        var hasBorder = BorderWidth > 0 && BorderColor.A > 0;
        if (Color.A * Tint.A * context.Alpha <= 0 && !hasBorder)
            return;
        ref var command = ref AddCommand(list, context, Sprite == null ? UiDrawKind.Rect : UiDrawKind.Sprite, rect, pixelScale);
        command.Sprite = Sprite;
        command.Uv = uv;
        command.CornerRadius = CornerRadius * pixelScale;
        command.BorderWidth = hasBorder ? BorderWidth * pixelScale : 0;
        command.BorderColor = Multiply(BorderColor, context.Alpha);
    }

    /// <summary>
    /// Cuts rect and uv by the same fraction, so a partly filled sprite is cropped, not squashed.
    /// Returns false when the clamped amount is zero, and Emit then adds no command.
    /// </summary>
    private bool ApplyFill(ref Rect rect, ref Rect uv)
    {
        if (FillMethod == FillMethod.None)
            return true;
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        if (amount <= 0)
            return false;
        if (FillMethod == FillMethod.Horizontal)
        {
            rect = rect with { Width = rect.Width * amount };
            uv = uv with { Width = amount };
        }
        else
        {
            // Screen y runs downwards, so the bottom part starts at YMax minus the kept height.
            // With Y 100, height 200 and amount 0.25, the rect starts at 250 with height 50 and
            // the UVs start at 0.75.
            var height = rect.Height * amount;
            rect = new Rect(rect.X, rect.YMax - height, rect.Width, height);
            uv = new Rect(0, 1 - amount, 1, amount);
        }
        return true;
    }
}
