namespace Tarvo.Engine.Raylib.Hosting;

/// <summary>How the desktop window runs a world.</summary>
public sealed record RaylibHostSettings
{
    public string Title { get; init; } = "";

    /// <summary>Frames to run before closing normally; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A fixed step in seconds instead of the measured frame time.</summary>
    public float? FixedDt { get; init; }

    /// <summary>Where to write a PNG of the last frame (of frame 120 when no frame count is given).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size in screen coordinates when it opens; the player may resize it afterwards.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Where F12 saves a picture of the window (shot-0001.png, shot-0002.png, ...); none leaves the key alone.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>
    /// Frames a second at most, whatever the world asks for (0: as fast as it draws, for measuring); null keeps the
    /// world's <see cref="Timing.GameTime.TargetFrameRate"/>.
    /// </summary>
    public int? FrameRateCap { get; init; }

    /// <summary>Lights every pixel rather than every vertex, as a GPU affords; for comparing the two.</summary>
    public bool PerPixelLighting { get; init; }

    /// <summary>4× multisampling; by default on, except under a software GL renderer.</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;
}
