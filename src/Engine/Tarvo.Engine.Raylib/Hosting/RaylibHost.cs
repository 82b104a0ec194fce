using System.Diagnostics;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Input;
using Tarvo.Engine.Raylib.Audio;
using Tarvo.Engine.Raylib.Debugging;
using Tarvo.Engine.Raylib.Input;
using Tarvo.Engine.Raylib.Rendering;
using Tarvo.Engine.Raylib.Ui;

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

/// <summary>Where the main thread spent the last drawn frame, in milliseconds.</summary>
public readonly record struct RenderTimings(double SceneMs, double UiMs, double PresentMs)
{
    public double TotalMs => SceneMs + UiMs + PresentMs;
}

/// <summary>
/// The desktop loop: polls the window into the world's input, runs one frame of the world and draws it
/// (world, then canvases, then the debug console) until the window closes or the frame budget is spent. It tells the
/// world when the window gains or loses the focus, and that the program is quitting when the loop ends.
/// </summary>
public sealed class RaylibHost : IFrameRenderer, IDisposable
{
    private const int DefaultScreenshotFrame = 120;

    private readonly RaylibHostSettings m_settings;
    private readonly ILog m_log;
    private readonly RaylibWindow m_window;
    private readonly RaylibInput m_input = new();
    private SceneRenderer? m_scene;
    private UiFonts? m_fonts;
    private UiRenderer? m_ui;
    private UiDrawListRenderer? m_canvases;
    private ImGuiBridge? m_console;
    private int m_frame;

    public RaylibHost(RaylibHostSettings settings, ILog log)
    {
        m_settings = settings;
        m_log = log;
        m_window = new RaylibWindow(settings.Title, log, settings.Width, settings.Height, multisampling: settings.Multisampling);
        if (!m_window.IsOpen)
            return;
        MouseButtonEvents.TryInstall(log);
        m_scene = new SceneRenderer(log, settings.PerPixelLighting);
        m_fonts = new UiFonts(AssetLocator.Find(AssetLocator.UiFont) ?? AssetLocator.UiFont, log);
        m_ui = new UiRenderer(m_fonts);
        m_canvases = new UiDrawListRenderer(m_ui, Sprites);
        m_console = new ImGuiBridge();
        Audio = new RaylibAudio(log);
        Display = new RaylibDisplay();
    }

    public bool IsOpen => m_window.IsOpen;

    /// <summary>The UI's pictures by sprite key; a game registers its own here.</summary>
    public SpritePainters Sprites { get; } = new();

    public RaylibWindow Window => m_window;
    public RaylibAudio? Audio { get; }

    /// <summary>The window as a display; the world gets it unless it was given one already (say, one that stores the switch).</summary>
    public RaylibDisplay? Display { get; }

    /// <summary>Draws extra screen-space content after the world (the canvases), given the screen size.</summary>
    public Action<World, Vector2>? DrawOverlay { get; set; }

    /// <summary>Draws the debug console's widgets while it is shown.</summary>
    public Action? DrawConsole { get; set; }

    /// <summary>Whether F1 opens the debug console; asked each frame, since a program may enable it while it runs.</summary>
    public Func<bool> ConsoleEnabled { get; set; } = static () => true;

    /// <summary>
    /// The last frame's split: issuing the world's draws, the canvases and console, and presenting (buffer swap, input
    /// poll and the frame-rate cap's wait). Software GL finishes its rasterising inside the present.
    /// </summary>
    public RenderTimings LastTimings { get; private set; }

    /// <summary>The last frame's renderers drawn, renderers outside the view and the draw calls they took.</summary>
    public SceneStats SceneStats => m_scene?.LastStats ?? default;

    /// <summary>Copies the next drawn frame's batches into <see cref="CapturedFrame"/>, for a benchmark's bare baseline.</summary>
    public void CaptureNextFrame()
    {
        if (m_scene != null)
            m_scene.CaptureNextFrame = true;
    }

    public DrawnFrame? CapturedFrame => m_scene?.Captured;

    public int Run(World world)
    {
        if (!m_window.IsOpen)
            return 1;
        world.Renderer = this;
        if (Audio is { DeviceReady: true })
            PlugIn(world, new RaylibAudioDevice(Audio));
        world.Haptics = new GamepadHaptics(m_input);
        if (Display != null && world.Display is HeadlessDisplay)
            world.Display = Display;
        if (m_canvases != null)
            world.UI.TextMeasurer = m_canvases;
        world.Time.TargetFrameRate = 60;
        while (!m_window.ShouldClose && !world.IsQuitRequested && (m_settings.Frames is not { } limit || m_frame < limit))
        {
            m_window.SetTargetFps(m_settings.FrameRateCap ?? world.Time.TargetFrameRate);
            var snapshot = SwitchFullScreen(world, m_input.Poll());
            if (snapshot.KeysPressed.Contains(InputKey.F1) && m_console != null && ConsoleEnabled())
                m_console.Visible = !m_console.Visible;
            var captured = m_console is { Visible: true, WantsPointer: true };
            // A minimised window counts as one in the background.
            var focused = RL.IsWindowFocused() && !RL.IsWindowMinimized();
            world.NotifyFocus(focused);
            InputMapper.Apply(snapshot, world.Input, m_window.Size, focused, captured);
            world.RunFrame(m_settings.FixedDt ?? m_window.FrameTime);
            m_frame++;
        }
        world.NotifyQuitting();
        world.Renderer = null;
        PlugIn(world, new SilentAudioDevice());
        return world.ExitCode;
    }

    public void Render(World world)
    {
        if (m_scene == null)
            return;
        var start = Stopwatch.GetTimestamp();
        m_window.BeginFrame(m_scene.BackgroundOf(world));
        m_scene.Draw(world, m_window.Size);
        var sceneDone = Stopwatch.GetTimestamp();
        m_canvases?.Draw(world.UI.DrawList);
        DrawOverlay?.Invoke(world, m_window.Size);
        DrawDebugConsole();
        if (m_settings.ScreenshotPath is { } path && m_frame == ScreenshotFrame)
        {
            if (m_window.CaptureScreenshot(path))
                m_log.Info($"Screenshot written to {path}");
        }
        var uiDone = Stopwatch.GetTimestamp();
        m_window.EndFrame();
        var presented = Stopwatch.GetTimestamp();
        LastTimings = new RenderTimings(Milliseconds(start, sceneDone), Milliseconds(sceneDone, uiDone), Milliseconds(uiDone, presented));
    }

    public void Dispose()
    {
        Audio?.Dispose();
        m_console?.Dispose();
        m_ui?.Dispose();
        m_fonts?.Dispose();
        m_scene?.Dispose();
        m_window.Dispose();
    }

    /// <summary>F11 or Alt+Enter switches full screen; that Enter does not also press the focused button.</summary>
    private static InputSnapshot SwitchFullScreen(World world, InputSnapshot snapshot)
    {
        var alt = snapshot.KeysHeld.Contains(InputKey.LeftAlt) || snapshot.KeysHeld.Contains(InputKey.RightAlt);
        var altEnter = alt && snapshot.KeysPressed.Contains(InputKey.Enter);
        if (!altEnter && !snapshot.KeysPressed.Contains(InputKey.F11))
            return snapshot;
        world.Display.IsFullScreen = !world.Display.IsFullScreen;
        return altEnter ? snapshot with { KeysPressed = snapshot.KeysPressed.Without(InputKey.Enter) } : snapshot;
    }

    /// <summary>The device becomes the heard one; a recorder already in place keeps recording on top of it.</summary>
    private static void PlugIn(World world, IAudioDevice device)
    {
        device.MasterVolume = world.Audio.MasterVolume;
        device.Muted = world.Audio.Muted;
        if (world.Audio is AudioRecorder recorder)
            recorder.Heard = device;
        else
            world.Audio = device;
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private int ScreenshotFrame => m_settings.Frames is { } frames ? frames - 1 : DefaultScreenshotFrame;

    private void DrawDebugConsole()
    {
        if (m_console == null)
            return;
        m_console.BeginFrame(m_window.FrameTime, m_window.Size);
        if (m_console.Visible)
            DrawConsole?.Invoke();
        m_console.EndFrame();
    }
}
