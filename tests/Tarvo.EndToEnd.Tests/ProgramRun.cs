/*
 * Start launches the program's DLL with dotnet, directly or inside xvfb-run, waits for it to end
 * and returns its exit code, output and log as one finished record. A non-zero exit is an ordinary
 * result for the caller to judge; only running past the timeout throws.
 */
using System.Diagnostics;

namespace Tarvo.EndToEnd.Tests;

/// <summary>Starts the real program (from this test's output folder) and collects what it printed.</summary>
internal sealed class ProgramRun
{
    public required int ExitCode { get; init; }
    public required string Output { get; init; }
    public required string DataDir { get; init; }

    /// <summary>The program's log as it stood when it exited, so it outlives the data folder.</summary>
    public required string LogText { get; init; }

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Tarvo.Desktop.dll");

    public static bool IsOnPath(string name) => FindOnPath(name) != null;

    public static ProgramRun Start(bool underXvfb, string dataDir, TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo
        {
            FileName = underXvfb ? "xvfb-run" : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (underXvfb)
        {
            // Here xvfb-run is the process started, so dotnet becomes the command it runs. The -a
            // option picks a free display number, and -s passes the screen size to the X server.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(ProgramDll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);

        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. If they were left until after the wait, a
        // full pipe would block the program and end in a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Under xvfb-run the program is a child process, so the whole tree has to go.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not exit within {timeout}.");
        }
        return new ProgramRun
        {
            ExitCode = process.ExitCode,
            Output = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult(),
            DataDir = dataDir,
            LogText = File.Exists(Path.Combine(dataDir, "log.txt")) ? File.ReadAllText(Path.Combine(dataDir, "log.txt")) : string.Empty,
        };
    }

    private static string? FindOnPath(string name)
    {
        // Returns the first match in PATH order; an unset PATH counts as empty.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
