/*
 * Both helpers change a layout property, then shift AnchoredPosition to cancel the movement that
 * change would cause; a null transform is ignored.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI.Layout;

public static class RectTransformExt
{
    /// <summary>Moves the pivot while the rect stays where it is.</summary>
    public static void SetPivot(this RectTransform? rectTransform, Vector2 pivot)
    {
        if (rectTransform == null)
            return;
        // Scaled size turns the pivot fraction into distance: at 200 by 100 and scale 1, going
        // from (0, 0) to (0.5, 0.5) adds (100, 50).
        var size = rectTransform.Rect.Size * new Vector2(rectTransform.LocalScale.X, rectTransform.LocalScale.Y);
        var delta = pivot - rectTransform.Pivot;
        rectTransform.Pivot = pivot;
        rectTransform.AnchoredPosition += size * delta;
    }

    /// <summary>Sets both anchors while the rect stays where it is.</summary>
    public static void SetAnchor(this RectTransform? rectTransform, Vector2 anchorMin, Vector2 anchorMax)
    {
        if (rectTransform == null)
            return;
        var before = rectTransform.CanvasPivot;
        rectTransform.SetAnchors(anchorMin, anchorMax);
        var after = rectTransform.CanvasPivot;
        // Canvas distance is divided by the parent's scale: a 40 unit shift under scale 2 is
        // corrected by 20. A zero-scale axis gets no correction, avoiding division by zero.
        var scale = (rectTransform.Parent as RectTransform)?.CanvasScale ?? Vector2.One;
        rectTransform.AnchoredPosition += new Vector2(scale.X == 0 ? 0 : (before.X - after.X) / scale.X,
            scale.Y == 0 ? 0 : (before.Y - after.Y) / scale.Y);
    }
}
