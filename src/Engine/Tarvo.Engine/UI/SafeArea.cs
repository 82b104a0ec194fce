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

/// <summary>Fits its rect to the screen's safe area; place it directly under a root canvas.</summary>
public sealed class SafeArea : Component, ILayoutDriver
{
    void ILayoutDriver.ApplyLayout()
    {
        if (Transform is not RectTransform rect)
            return;
        var screen = World.Input.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0)
            return;
        var area = World.UI.SafeArea.Get(screen);
        // Anchors count y upwards from the bottom, the screen downwards from the top.
        rect.SetAnchors(
            new Vector2(area.X / screen.X, 1 - area.YMax / screen.Y),
            new Vector2(area.XMax / screen.X, 1 - area.Y / screen.Y));
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
