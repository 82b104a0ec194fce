using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>The screen a canvas tree maps onto and its canvas-units-to-pixels factor.</summary>
internal readonly record struct CanvasFrame(Vector2 ScreenSize, float ScaleFactor)
{
    public static CanvasFrame Unscaled(Vector2 screenSize) => new(screenSize, 1f);

    public Vector2 CanvasSize => ScreenSize / ScaleFactor;
}
