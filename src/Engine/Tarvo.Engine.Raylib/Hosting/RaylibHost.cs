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
    private bool m_shotRequested;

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
        m_ui = new UiRenderer(m_fonts, log);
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
            m_shotRequested |= snapshot.KeysPressed.Contains(InputKey.F12) && m_settings.ScreenshotFolder != null;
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
        if (m_shotRequested && m_settings.ScreenshotFolder is { } folder)
        {
            m_shotRequested = false;
            var shot = NextShot(folder);
            if (m_window.CaptureScreenshot(shot))
                m_log.Info($"Screenshot written to {shot}");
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

    /// <summary>The first free shot-NNNN.png of the folder, so earlier pictures are kept.</summary>
    private static string NextShot(string folder)
    {
        for (var number = 1; ; number++)
        {
            var path = Path.Combine(folder, $"shot-{number:D4}.png");
            if (!File.Exists(path))
                return path;
        }
    }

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
