namespace Tarvo.Engine.UI;

public enum CanvasRenderMode
{
    ScreenSpaceOverlay,

    /// <summary>Drawn like an overlay; the camera is kept for callers that convert through it.</summary>
    ScreenSpaceCamera,
}
