/*
 * Start launches an Xvfb server and learns its display number, Run and XdotoolOutput start child
 * processes whose DISPLAY points at that server, and Dispose ends the server. Programs returned by
 * Run are owned by the caller, who should dispose them before the display.
 */
using System.Diagnostics;
using System.Numerics;

namespace Tarvo.EndToEnd.Tests;

/// <summary>An Xvfb server on a free display, the programs started on it, and xdotool driving it.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process m_server;
    private readonly string m_display;

    private VirtualDisplay(Process server, string display)
    {
        m_server = server;
        m_display = display;
    }

    /// <summary>
    /// The size becomes the screen geometry: 1280 by 720 gives "1280x720x24", with 24 bits of
    /// colour depth.
    /// </summary>
    public static VirtualDisplay Start(Vector2 size)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd picks a free display and writes its number once the server takes connections.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{size.X}x{size.Y}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        // Error output is read and dropped, because a full pipe that nobody reads would block the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Blocks until the server has written its number; if it exits first, the line is null and
        // the assertion below fails. A line of "99" gives the display ":99".
        var number = server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not start");
        return new VirtualDisplay(server, ":" + number!.Trim());
    }

    public RunningProgram Run(string dll, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = m_display;
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        // Both outputs are drained for the same reason as the server's: the program would stall
        // once a pipe filled up.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new RunningProgram(process);
    }

    public void Xdotool(params string[] arguments) => XdotoolOutput(arguments);

    public string XdotoolOutput(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = m_display;
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Errors are read in the background while the output is read to its end; reading the two
        // one after the other could deadlock if the tool filled the second pipe.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {error.GetAwaiter().GetResult()}");
        return output.Trim();
    }

    public void Dispose()
    {
        if (!m_server.HasExited)
            m_server.Kill();
        // Waiting also reaps a server that was just killed, since Kill does not wait for the
        // process to end.
        m_server.WaitForExit();
        m_server.Dispose();
    }
}
