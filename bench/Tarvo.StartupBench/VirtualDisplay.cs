/*
 * Gives the benchmark an X display by starting Xvfb on the first free number from 90 to 189,
 * unless DISPLAY is already set. StartIfNeeded returns only once the server's socket exists, so a
 * game started afterwards can connect. The caller owns the returned object, and disposing it stops
 * the server.
 */
using System.Diagnostics;

namespace Tarvo.StartupBench;

/// <summary>
/// A virtual X server started once for all runs, so its own start-up is not counted; none when a display is set.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process m_server;

    private VirtualDisplay(Process server, string name)
    {
        m_server = server;
        Name = name;
    }

    /// <summary>
    /// In the form the DISPLAY variable takes, such as ":90".
    /// </summary>
    public string Name { get; }

    public static VirtualDisplay? StartIfNeeded()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        for (var number = 90; number < 190; number++)
        {
            // A socket or a lock file means the number is taken: with X90 present the search moves
            // on to 91.
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var waited = Stopwatch.StartNew();
            // The socket appears when the server accepts clients; an early exit or ten seconds
            // without it moves on to the next number.
            while (!File.Exists(socket) && !server.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(50);
            if (File.Exists(socket))
                return new VirtualDisplay(server, $":{number}");
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("No virtual X server could be started (is Xvfb installed?)");
    }

    public void Dispose()
    {
        m_server.Kill();
        m_server.WaitForExit();
        m_server.Dispose();
    }
}
