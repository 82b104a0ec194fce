/*
 * Checks the file log sink against a real file in a temporary folder, and the logger's level
 * filter against a sink in memory. The file tests write through one or two sinks, then read the
 * log back and compare the messages without their line prefix, or the file sizes. Each test gets
 * its own folder, since xUnit builds a new instance of the class per test and disposes it
 * afterwards.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Tests.Support;

namespace Tarvo.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    private string LogPath => m_folder.File("log.txt");

    /// <summary>
    /// Cuts each line after its first "] ", which ends the prefix. A line without that mark would
    /// lose its first character, as -1 + 2 gives 1.
    /// </summary>
    private static string[] Messages(string path) =>
        File.ReadAllLines(path).Select(line => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();

    [Fact]
    public void A_log_cut_short_by_someone_else_goes_on_from_its_new_end_without_nul_bytes()
    {
        using var sink = new FileLogSink(LogPath);
        sink.Write(LogLevel.Info, "before the cut, a long line that leaves a gap when the file is emptied");

        // ReadWrite sharing lets this handle live beside a writer. A sink that kept its old offset
        // would next write far past the new end, and the gap would read back as zero bytes.
        using (var outside = new FileStream(LogPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            outside.SetLength(0);
        sink.Write(LogLevel.Info, "after the cut");

        Assert.DoesNotContain((byte)0, File.ReadAllBytes(LogPath));
        Assert.Equal(["after the cut"], Messages(LogPath));
    }

    [Fact]
    public void Two_writers_of_one_log_keep_every_line_of_both_whole()
    {
        using var first = new FileLogSink(LogPath);
        using var second = new FileLogSink(LogPath);

        for (var i = 0; i < 50; i++)
        {
            first.Write(LogLevel.Info, $"first {i}");
            second.Write(LogLevel.Warning, $"second {i}");
        }

        // The calls alternate, so the file must too: first 0, second 0, first 1 and so on. A sink
        // that overwrote the other's text would break this order.
        var expected = Enumerable.Range(0, 50).SelectMany(i => new[] { $"first {i}", $"second {i}" });
        Assert.Equal(expected, Messages(LogPath));
    }

    [Fact]
    public void A_log_past_its_cap_is_rotated_keeping_one_older_file()
    {
        const int cap = 1000;
        using (var sink = new FileLogSink(LogPath, cap))
            for (var i = 0; i < 100; i++)
                sink.Write(LogLevel.Info, $"line {i:000}");

        var rotated = LogPath + ".1";
        Assert.InRange(new FileInfo(LogPath).Length, 1, cap);
        // The lower bound catches a rotation that comes too early, with the file less than half
        // full.
        Assert.InRange(new FileInfo(rotated).Length, cap / 2, cap);
        Assert.Equal(["log.txt", "log.txt.1"], Directory.GetFiles(m_folder.Path).Select(Path.GetFileName).Order());
        var kept = Messages(rotated).Concat(Messages(LogPath)).ToArray();
        Assert.Equal("line 099", kept[^1]);
        Assert.Equal(Enumerable.Range(100 - kept.Length, kept.Length).Select(i => $"line {i:000}"), kept);
    }

    [Fact]
    public void A_log_already_past_its_cap_at_start_is_rotated_at_its_first_line()
    {
        File.WriteAllText(LogPath, new string('x', 2000) + "\n");

        using (var sink = new FileLogSink(LogPath, 1000))
            sink.Write(LogLevel.Error, "new run");

        Assert.Equal(["new run"], Messages(LogPath));
        // 2000 characters and a newline make 2001 bytes, so the old log moved over whole and the
        // new line went to a fresh file.
        Assert.Equal(2001, new FileInfo(LogPath + ".1").Length);
    }

    [Fact]
    public void Debug_lines_are_left_out_until_the_logger_is_lowered_to_them()
    {
        var memory = new MemoryLogSink();
        var log = new Logger(memory);

        log.Debug("hidden");
        log.MinimumLevel = LogLevel.Debug;
        log.Debug("shown");
        log.Info("info");

        Assert.Equal([(LogLevel.Debug, "shown"), (LogLevel.Info, "info")], memory.Lines);
    }
}
