using System.Numerics;

namespace Tarvo.Core.Utils.Screen;

/// <summary>The offsets that fit a full-screen UI rectangle of a reference-resolution canvas into the safe area.</summary>
public static class SafeAreaMath
{
    /// <summary>
    /// Offset min = (left inset, bottom inset) and offset max = −(right inset, top inset), each converted from
    /// pixels to reference units; edges that do not follow stay at zero. Zero for an empty screen.
    /// </summary>
    public static (Vector2 OffsetMin, Vector2 OffsetMax) ComputeOffsets(PixelRect safeArea, Vector2 screenSize, Vector2 referenceResolution, SafeAreaEdges edges)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0)
            return (Vector2.Zero, Vector2.Zero);
        var (w, h) = (screenSize.X, screenSize.Y);
        var (rx, ry) = (referenceResolution.X, referenceResolution.Y);
        var offsetMin = new Vector2(
            edges.Left ? safeArea.X / w * rx : 0,
            edges.Bottom ? safeArea.Y / h * ry : 0);
        var offsetMax = new Vector2(
            edges.Right ? -((w - safeArea.Width - safeArea.X) / w * rx) : 0,
            edges.Up ? -((h - safeArea.Height - safeArea.Y) / h * ry) : 0);
        return (offsetMin, offsetMax);
    }
}
