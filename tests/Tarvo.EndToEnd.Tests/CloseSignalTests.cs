/*
 * Starts the program as a child process on autoplay, waits until it reports a save, sends it a
 * signal through libc's kill and checks that it exits with code 0 after logging the close, another
 * save and a closing line. The process's output callback feeds one blocking collection, which
 * WaitFor empties up to the matching line, so the checks after the exit see only later output. The
 * signal must follow that first save, which shows that an island is in play.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The real program, sent a close signal while an island is being played.</summary>
public partial class CloseSignalTests
{
    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    [InlineData(2, "SIGINT")]
    public void A_close_signal_is_a_normal_close_that_saves_the_island(int signal, string name) => TestDataFolder.Use(dataDir =>
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signal numbers here are Linux's");
        Skip.If(IgnoredHere(signal), $"{name} is ignored by this test run (a background job), and so by the program it starts");
        var lines = new BlockingCollection<string>();
        using var process = Start(dataDir, lines);

        Assert.True(WaitFor(lines, "STATE SAVED!"), "the island was never saved while playing");
        Assert.Equal(0, Kill(process.Id, signal));
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), $"the program did not close on {name}");
        // The timed overload can return before the last output callbacks have run; this one also
        // waits for the end of the redirected streams, so the array below is complete.
        process.WaitForExit();

        Assert.Equal(0, process.ExitCode);
        var rest = lines.ToArray();
        var closing = Array.IndexOf(rest, $"[info] Closing on {name}: the island in progress is saved");
        Assert.True(closing >= 0, $"no close line for {name}:\n{string.Join('\n', rest.TakeLast(10))}");
        Assert.Contains("[info] STATE SAVED!", rest[closing..]);
        Assert.StartsWith("[info] Closed after", rest[^1]);
    });

    private static Process Start(string dataDir, BlockingCollection<string> lines)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        // At 0.05 s a frame, 100000000 frames are 5,000,000 game seconds, so the run does not end
        // by itself before the signal.
        foreach (var argument in new[] { ProgramRun.ProgramDll, "--data-dir", dataDir, "--headless", "--autoplay", "--fixed-dt", "0.05", "--frames", "100000000" })
            start.ArgumentList.Add(argument);
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream, not a line.
            if (e.Data != null)
                lines.Add(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        // Nothing handles these lines, but unread error output could fill the pipe and block the
        // program.
        process.BeginErrorReadLine();
        return process;
    }

    private static bool WaitFor(BlockingCollection<string> lines, string text)
    {
        // The minute applies to each line, not to the whole wait, and each line taken is gone from
        // the collection.
        while (lines.TryTake(out var line, TimeSpan.FromMinutes(1)))
            if (line.EndsWith(text, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>Whether this process ignores <paramref name="signal"/>, which a program it starts inherits.</summary>
    private static bool IgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // The mask is hexadecimal and signal n has bit n - 1: SIGTERM, 15, is bit 14, so a mask of
        // 4000 gives true for it and false for SIGINT.
        return line != null && ((Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) >> (signal - 1)) & 1) == 1;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
