/*
 * Launches a build as a child process, reads its standard output line by line and notes on one
 * stopwatch when the first frame and the menu are reported. Measure blocks until the output
 * callback signals the menu line, then kills the game and returns both times. A run whose menu
 * line does not come in time throws instead of giving a sample.
 */
using System.Diagnostics;

namespace Tarvo.StartupBench;

/// <summary>
/// Seconds counted from just before the process starts; FirstFrame is NaN when its line did not
/// arrive.
/// </summary>
internal readonly record struct StartupSample(double FirstFrame, double Menu);

/// <summary>Starts the game once in a window and times the arrival of its start-up lines.</summary>
internal static class StartupRun
{
    // The program's own marks (DesktopSession and MenuState log them).
    private const string FirstFrameLine = "First frame drawn";
    private const string MenuLine = "Menu shown";
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    public static StartupSample Measure(Build build, string dataDir, string? display)
    {
        var start = new ProcessStartInfo(build.FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = build.WorkingDirectory,
        };
        foreach (var argument in build.Prefix)
            start.ArgumentList.Add(argument);
        foreach (var argument in new[] { "--data-dir", dataDir, "--msaa", "Off" })
            start.ArgumentList.Add(argument);
        if (display != null)
            start.Environment["DISPLAY"] = display;

        double firstFrame = double.NaN, menu = double.NaN;
        using var menuShown = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data == null)
                return;
            // EndsWith lets a log prefix stand before the mark, and the NaN test keeps the first
            // match only.
            if (double.IsNaN(firstFrame) && line.Data.EndsWith(FirstFrameLine, StringComparison.Ordinal))
                firstFrame = clock.Elapsed.TotalSeconds;
            if (line.Data.EndsWith(MenuLine, StringComparison.Ordinal))
            {
                menu = clock.Elapsed.TotalSeconds;
                menuShown.Set();
            }
        };
        // Reading drains the error pipe, which could otherwise fill up and block the game; the
        // text itself is dropped.
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var shown = menuShown.Wait(s_timeout);
        process.Kill(entireProcessTree: true);
        // Also waits for the redirected output to end, so no callback changes the times after
        // this.
        process.WaitForExit();
        if (!shown)
            throw new TimeoutException($"{build.Name}: no menu within {s_timeout.TotalSeconds} s");
        return new StartupSample(firstFrame, menu);
    }
}
