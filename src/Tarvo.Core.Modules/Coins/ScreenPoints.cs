using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Modules.Core.Modules.Scripts.Coins;

/// <summary>
/// Screen pixels (origin top-left, y down) as the one space shared by rects of different canvases and by world
/// objects, so coins can fly from anywhere into a counter on any canvas.
/// </summary>
public static class ScreenPoints
{
    /// <summary>Where <paramref name="transform"/> shows on screen: a rect's pivot, or a world point through the main camera.</summary>
    public static Vector2? Of(Transform? transform)
    {
        switch (transform)
        {
            case null:
                return null;
            case RectTransform rect:
                return rect.LocalToScreenPoint(Vector2.Zero);
            default:
                var camera = transform.GameObject.World.Rendering.MainCamera;
                if (camera == null)
                    return null;
                var screen = camera.WorldToScreenPoint(transform.Position);
                return float.IsFinite(screen.X) && float.IsFinite(screen.Y) ? new Vector2(screen.X, screen.Y) : null;
        }
    }

    /// <summary>Moves <paramref name="rect"/> so its pivot lies on the screen point, keeping its anchors.</summary>
    public static void Place(RectTransform rect, Vector2 screen)
    {
        if (rect.Parent is not RectTransform parent)
            return;
        var local = parent.ScreenToLocalPoint(screen);
        var parentRect = parent.Rect;
        var anchorReference = parentRect.Min + parentRect.Size * Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        rect.AnchoredPosition = local - anchorReference;
    }
}
