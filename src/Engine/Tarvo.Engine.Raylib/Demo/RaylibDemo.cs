using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Raylib.Particles;
using Tarvo.Engine.Raylib.Rendering;
using Tarvo.Engine.Raylib.Ui;

namespace Tarvo.Engine.Raylib.Demo;

/// <summary>
/// A still-life of the game's look drawn with this backend alone: sea, island, palms, rocks, garbage, a crowd of
/// workers with shadows, a coin sparkle and the HUD. Used to check the renderer by eye.
/// </summary>
public static class RaylibDemo
{
    /// <summary>Opens a window, draws <paramref name="frames"/> frames at a fixed 1/60 s, and optionally saves the last.</summary>
    public static int Run(string? screenshotPath, int frames, ILog? log = null)
    {
        log ??= new Logger(new ConsoleLogSink());
        using var window = new RaylibWindow("Tarvo Isles — renderer demo", log);
        if (!window.IsOpen)
            return 1;
        using var scene = new DemoScene(log);
        var fontPath = AssetLocator.Find(AssetLocator.UiFont) ?? AssetLocator.UiFont;
        using var fonts = new UiFonts(fontPath, log);
        using var ui = new UiRenderer(fonts);
        var hud = new DemoHud(ui);

        var time = 0f;
        for (var frame = 0; frames <= 0 || frame < frames; frame++)
        {
            if (window.ShouldClose)
                break;
            const float dt = 1f / 60f;
            time += dt;
            scene.Update(time, dt);
            window.BeginFrame(scene.SkyColor);
            scene.Draw(window.Size);
            hud.Draw(window.Size, time);
            if (screenshotPath is not null && frames > 0 && frame == frames - 1)
                window.CaptureScreenshot(screenshotPath);
            window.EndFrame();
        }
        return 0;
    }
}
