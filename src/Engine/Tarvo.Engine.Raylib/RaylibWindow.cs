using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib;

using Color = Raylib_cs.Color;

/// <summary>
/// The game window and its GL context: resizable, high-DPI aware, 4× multisampled (see <see cref="Multisampling"/>),
/// vsync off with a 60 FPS cap. Everything else in this assembly that touches the GPU must be created after this and
/// disposed before it.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly ILog m_log;
    private bool m_inFrame;

    public RaylibWindow(string title, ILog log, int width = 1280, int height = 720, int targetFps = 60,
        Multisampling multisampling = Multisampling.Auto)
    {
        m_log = log;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib only ever adds configuration flags, so an automatic choice opens a hidden window without
        // multisampling first, asks it for the renderer, and opens a multisampled one only for a hardware GPU.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (multisampling == Multisampling.On)
            flags |= ConfigFlags.Msaa4xHint;
        Open(title, width, height, targetFps, flags);
        if (!IsOpen)
        {
            m_log.Error("The window could not be opened (no display or no OpenGL 3.3).");
            return;
        }
        Renderer = GlRenderer.Query();
        if (multisampling == Multisampling.Auto)
        {
            if (GlRenderer.IsSoftware(Renderer))
            {
                m_log.Info($"Software GL ({Renderer}): multisampling off.");
            }
            else
            {
                RL.CloseWindow();
                Open(title, width, height, targetFps, ConfigFlags.Msaa4xHint);
            }
        }
        if (!IsOpen)
        {
            m_log.Error("The window could not be opened again with multisampling.");
            return;
        }
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        Multisampled = GlRenderer.QuerySamples() > 1;
    }

    public bool IsOpen { get; private set; }

    /// <summary>True when the frame buffer has more than one sample per pixel.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The GL renderer's name (GL_RENDERER), empty when it could not be read.</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>True once the user closed the window (Escape does not close it; the game decides).</summary>
    public bool ShouldClose => !IsOpen || RL.WindowShouldClose();

    /// <summary>Size in screen coordinates, the space of mouse positions and UI layout.</summary>
    public Vector2 Size => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>Size of the framebuffer in pixels (larger than <see cref="Size"/> on a high-DPI screen).</summary>
    public Vector2 RenderSize => new(RL.GetRenderWidth(), RL.GetRenderHeight());

    public Vector2 DpiScale => RL.GetWindowScaleDPI();

    public bool Resized => RL.IsWindowResized();

    /// <summary>Seconds the last frame took, as measured by raylib.</summary>
    public float FrameTime => RL.GetFrameTime();

    public void SetTargetFps(int fps) => RL.SetTargetFPS(Math.Max(0, fps));

    public void BeginFrame(Color clear)
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        m_inFrame = true;
    }

    public void EndFrame()
    {
        RL.EndDrawing();
        m_inFrame = false;
    }

    /// <summary>
    /// Writes what has been drawn so far this frame as a PNG at <paramref name="path"/> (absolute or relative to the
    /// working directory; folders are created). Call after drawing and before <see cref="EndFrame"/>.
    /// </summary>
    public bool CaptureScreenshot(string path)
    {
        if (!m_inFrame)
        {
            m_log.Error($"Screenshot '{path}' skipped: it must be taken between BeginFrame and EndFrame.");
            return false;
        }
        try
        {
            var fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Flush pending 2D batches so the read-back sees them.
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            var written = RL.ExportImage(image, fullPath);
            RL.UnloadImage(image);
            if (!written)
                m_log.Error($"Screenshot could not be written to '{fullPath}'.");
            return written;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            m_log.Error($"Screenshot could not be written to '{path}': {exception.Message}");
            return false;
        }
    }

    private void Open(string title, int width, int height, int targetFps, ConfigFlags flags)
    {
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(320, width), Math.Max(240, height), title);
        RL.SetWindowMinSize(320, 240);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(targetFps);
        IsOpen = RL.IsWindowReady();
    }

    public void Dispose()
    {
        if (!IsOpen)
            return;
        RL.CloseWindow();
        IsOpen = false;
    }
}
