using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>The part of the screen clear of notches and rounded corners, in pixels (origin top-left, y down).</summary>
public sealed class ScreenSafeArea
{
    /// <summary>A fixed safe area (clipped to the screen); the whole screen when null, as on a desktop window.</summary>
    public Rect? Override { get; set; }

    public Rect Get(Vector2 screenSize)
    {
        var screen = new Rect(0, 0, screenSize.X, screenSize.Y);
        if (Override is not { } area)
            return screen;
        var min = Vector2.Clamp(area.Min, Vector2.Zero, screenSize);
        var max = Vector2.Clamp(area.Max, min, screenSize);
        return Rect.FromMinMax(min, max);
    }
}
