/*
 * Polls the log file at the given path while the game runs, rereading the whole text each time, so
 * WaitFor and Count also see lines written before the call. A missing file reads as empty, which
 * lets a wait begin before the program has made its log.
 */
using System.Diagnostics;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The program's log as it grows; a wait fails with the log when the line does not come or the program ends.</summary>
internal sealed class LogWatch(string path, RunningProgram game)
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(90);

    public string Text => File.Exists(path) ? ReadShared() : string.Empty;

    public string WaitFor(string fragment, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StepTimeout)
        {
            var line = Text.Split('\n').FirstOrDefault(l => l.Contains(fragment, StringComparison.Ordinal));
            if (line != null)
                return line;
            if (game.HasExited)
                break;
            Thread.Sleep(100);
        }
        Assert.Fail($"{failure} (no \"{fragment}\" in the log; program {(game.HasExited ? $"exited with {game.ExitCode}" : "running")})\n{Text}");
        // Not reached, since Assert.Fail throws; the compiler needs a return here.
        return "";
    }

    public void Settle(TimeSpan time) => Thread.Sleep(time);

    public int Count(string fragment) => Text.Split('\n').Count(l => l.Contains(fragment, StringComparison.Ordinal));

    private string ReadShared()
    {
        // The sharing flags let the program go on writing, or delete the log, while it is open
        // here.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
