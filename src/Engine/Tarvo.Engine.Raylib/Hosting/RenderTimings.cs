namespace Tarvo.Engine.Raylib.Hosting;

/// <summary>Where the main thread spent the last drawn frame, in milliseconds.</summary>
public readonly record struct RenderTimings(double SceneMs, double UiMs, double PresentMs)
{
    public double TotalMs => SceneMs + UiMs + PresentMs;
}
