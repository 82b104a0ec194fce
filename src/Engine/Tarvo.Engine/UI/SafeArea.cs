using System.Numerics;

namespace Tarvo.Engine.UI;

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
