using System.Numerics;

namespace Tarvo.Core.Utils.Screen;

/// <summary>A rectangle in screen pixels, measured from the bottom-left corner.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);

/// <summary>Which edges of a UI rectangle follow the screen's safe area (all of them unless told otherwise).</summary>
public readonly record struct SafeAreaEdges(bool Left = true, bool Right = true, bool Up = true, bool Bottom = true)
{
    // Without this, `new SafeAreaEdges()` would be the all-false default of the struct.
    public SafeAreaEdges() : this(true, true, true, true)
    {
    }
}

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
