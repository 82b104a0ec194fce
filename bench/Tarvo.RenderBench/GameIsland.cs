using Tarvo.Desktop;
using Tarvo.Engine.Raylib;
using Tarvo.Engine.Raylib.Hosting;

namespace Tarvo.RenderBench;

/// <summary>
/// The real game on one island in the real window, as the program starts it from an empty data folder, playing by
/// itself at a fixed step of 1/60 s with no frame-rate cap. The folder goes when the run is disposed.
/// </summary>
internal sealed class GameIsland : IDisposable
{
    private readonly string m_dataDir;

    private GameIsland(string dataDir, DesktopSession session, RaylibHost host)
    {
        m_dataDir = dataDir;
        Session = session;
        Host = host;
    }

    public DesktopSession Session { get; }
    public RaylibHost Host { get; }

    public static GameIsland Open(int island, int frames, Multisampling multisampling, bool perPixelLighting, string? screenshot)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tarvo-render-bench-" + Guid.NewGuid().ToString("N"));
        var options = new ProgramOptions
        {
            DataDir = dataDir, Autoplay = true, Level = island, FixedDt = 1f / 60f, Frames = frames, Fps = 0,
            Msaa = multisampling, Screenshot = screenshot is null ? null : Path.GetFullPath(screenshot),
        };
        var session = DesktopSession.OpenAlongside(options,
            log => DesktopWindow.Open(options, log, settings => settings with { PerPixelLighting = perPixelLighting }), out var host);
        return new GameIsland(dataDir, session, host);
    }

    public void Dispose()
    {
        Host.Dispose();
        Session.Dispose();
        Directory.Delete(m_dataDir, recursive: true);
    }
}
