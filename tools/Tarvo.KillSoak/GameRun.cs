using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvo.KillSoak;

/// <summary>
/// One start of the real program, headless and playing by itself with its debug lines on. It follows the output:
/// the game clock (one line each game second), the first progress the level has not saved yet, the level's saves, the island being played, and any line that
/// speaks of damaged or unreadable data.
/// </summary>
internal sealed partial class GameRun : IDisposable
{
    private readonly Process m_process;
    private readonly object m_gate = new();
    private readonly List<string> m_problems = new();
    private readonly ManualResetEventSlim m_playing = new();
    private double m_clock;
    private double? m_unsavedSince;

    private GameRun(Process process) => m_process = process;

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Tarvo.Desktop.dll");

    /// <summary>The island the run plays (0 until it started one).</summary>
    public int Island { get; private set; }

    public int IslandsFinished { get; private set; }

    public int ExitCode => m_process.ExitCode;

    /// <summary>Lines that speak of damaged or unreadable data, or any error line.</summary>
    public IReadOnlyList<string> Problems
    {
        get { lock (m_gate) return m_problems.ToArray(); }
    }

    /// <summary>Game seconds since the first progress the level has not saved: what a kill now loses, to the second.</summary>
    public double UnsavedSeconds
    {
        get { lock (m_gate) return m_unsavedSince is { } since ? Math.Max(0, m_clock - since) : 0; }
    }

    public static GameRun Start(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var argument in new[]
                 {
                     ProgramDll, "--data-dir", dataDir, "--headless", "--autoplay", "--fixed-dt", "0.05", "--frames", "2000000000", "--verbose",
                 })
            start.ArgumentList.Add(argument);
        var run = new GameRun(new Process { StartInfo = start });
        run.m_process.OutputDataReceived += (_, e) => run.Read(e.Data);
        run.m_process.ErrorDataReceived += (_, e) => run.Read(e.Data);
        run.m_process.Start();
        run.m_process.BeginOutputReadLine();
        run.m_process.BeginErrorReadLine();
        return run;
    }

    /// <summary>True once an island is being played; false when the program ended or the time ran out first.</summary>
    public bool WaitUntilPlaying(TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (m_playing.Wait(TimeSpan.FromMilliseconds(50)))
                return true;
            if (m_process.HasExited)
                return m_playing.IsSet;
        }
        return false;
    }

    public bool HasExited => m_process.HasExited;

    /// <summary>kill -9, then reads what the program wrote before it died.</summary>
    public void KillHard()
    {
        m_process.Kill();
        m_process.WaitForExit();
    }

    /// <summary>Sends a close signal and waits for the program to end by itself.</summary>
    public bool Close(TimeSpan timeout)
    {
        if (SendSignal(m_process.Id, SigTerm) != 0)
            return false;
        if (!m_process.WaitForExit(timeout))
            return false;
        m_process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!m_process.HasExited)
            m_process.Kill();
        m_process.Dispose();
        m_playing.Dispose();
    }

    private void Read(string? line)
    {
        if (line == null)
            return;
        lock (m_gate)
        {
            if (ClockLine().Match(line) is { Success: true } clock)
                m_clock = double.Parse(clock.Groups[1].Value, CultureInfo.InvariantCulture);
            else if (UnsavedLine().Match(line) is { Success: true } unsaved)
                m_unsavedSince = double.Parse(unsaved.Groups[1].Value, CultureInfo.InvariantCulture);
            else if (line.EndsWith("] STATE SAVED!", StringComparison.Ordinal))
                m_unsavedSince = null;
            else if (PlayingLine().Match(line) is { Success: true } playing)
            {
                Island = int.Parse(playing.Groups[1].Value, CultureInfo.InvariantCulture);
                m_unsavedSince = null;
                m_playing.Set();
            }
            else if (line.Contains("Autoplay: island", StringComparison.Ordinal) && line.Contains("finished", StringComparison.Ordinal))
            {
                // Finishing writes the next island's save.
                IslandsFinished++;
                m_unsavedSince = null;
            }
            if (line.StartsWith("[error]", StringComparison.Ordinal) || ProblemWords().IsMatch(line))
                m_problems.Add(line);
        }
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);

    [GeneratedRegex(@"\] Game clock ([0-9.]+) s$")]
    private static partial Regex ClockLine();

    [GeneratedRegex(@"\] Island progress unsaved since ([0-9.]+) s$")]
    private static partial Regex UnsavedLine();

    [GeneratedRegex(@"Autoplay: playing island (\d+)")]
    private static partial Regex PlayingLine();

    [GeneratedRegex("unreadable|cannot be read|corrupt|damaged|already running", RegexOptions.IgnoreCase)]
    private static partial Regex ProblemWords();
}
