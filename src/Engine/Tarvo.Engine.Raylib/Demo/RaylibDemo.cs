using ImGuiNET;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Audio;
using Tarvo.Engine.Raylib.Debugging;
using Tarvo.Engine.Raylib.Input;
using Tarvo.Engine.Raylib.Ui;

namespace Tarvo.Engine.Raylib.Demo;

/// <summary>
/// A still-life of the game's look drawn with this backend alone: sea, island, palms, rocks, garbage, a crowd of
/// workers with shadows, a coin sparkle and the HUD. Used to check the renderer by eye. F1 shows the debug console.
/// </summary>
public static class RaylibDemo
{
    /// <summary>
    /// Opens a window and draws <paramref name="frames"/> frames at a fixed 1/60 s (0 runs until closed), saving the
    /// last one to <paramref name="screenshotPath"/> when given.
    /// </summary>
    public static int Run(string? screenshotPath, int frames, ILog? log = null, bool showConsole = false)
    {
        log ??= new Logger(new ConsoleLogSink());
        using var window = new RaylibWindow("Tarvo Isles — renderer demo", log);
        if (!window.IsOpen)
            return 1;
        using var audio = new RaylibAudio(log);
        var chime = audio.LoadSound(WavSynth.CoinChime());
        var input = new RaylibInput();
        using var console = new ImGuiBridge { Visible = showConsole };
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
            var snapshot = input.Poll();
            if (snapshot.KeysPressed.Contains(InputKey.F1))
                console.Visible = !console.Visible;
            if (scene.Update(time, dt))
                audio.Play(chime, 0.6f, 1f + (frame % 3) * 0.05f);
            audio.Update();

            window.BeginFrame(scene.SkyColor);
            scene.Draw();
            hud.Draw(window.Size, time, snapshot.Pointer);
            console.BeginFrame(dt, window.Size);
            if (console.Visible)
                DrawConsole(window, scene, audio);
            console.EndFrame();
            if (screenshotPath is not null && frames > 0 && frame == frames - 1)
                window.CaptureScreenshot(screenshotPath);
            window.EndFrame();
        }
        return 0;
    }

    private static void DrawConsole(RaylibWindow window, DemoScene scene, RaylibAudio audio)
    {
        ImGui.SetNextWindowPos(new Vector2(window.Size.X - 330f, 90f), ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowSize(new Vector2(300f, 150f), ImGuiCond.FirstUseEver);
        ImGui.Begin("Debug console");
        ImGui.Text($"FPS {RL.GetFPS()}  meshes {scene.MeshCount}");
        ImGui.Text(audio.DeviceReady ? "Audio: device ready" : "Audio: silent (no device)");
        ImGui.Text($"Sounds played: {audio.PlayCount}");
        if (ImGui.Button("Burst"))
            scene.Burst();
        ImGui.End();
    }
}
