using System.Text;

namespace Tarvo.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>Detail for a person chasing a fault (whole save texts, say); left out unless asked for.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>Receives every line the logger writes (console, log file, test capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public interface ILog
{
    void Debug(string message);
    void Info(string message);
    void Warning(string message);
    void Error(string message);
    void Exception(Exception exception, string context);
}

/// <summary>
/// The one logger of a running world. Lines are written verbatim (colour mark-up such as
/// "&lt;color=#00ff00&gt;" stays in the text) to every sink.
/// </summary>
public sealed class Logger : ILog
{
    private readonly List<ILogSink> m_sinks = new();
    private readonly object m_gate = new();

    public Logger(params ILogSink[] sinks) => m_sinks.AddRange(sinks);

    /// <summary>Lines below this level are dropped; debug lines are left out unless it is lowered.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        lock (m_gate) m_sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (m_gate) m_sinks.Remove(sink);
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        // Sinks may be called from a web-request thread; the lock keeps file lines whole.
        lock (m_gate)
        {
            for (var i = 0; i < m_sinks.Count; i++)
                m_sinks[i].Write(level, message);
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{LevelTag(level)}] {message}");
    }

    internal static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/// <summary>
/// Appends lines to a text file (log.txt in the data folder), each line reaching the file as it is written. Past
/// <see cref="MaxBytes"/> the file is rotated: it becomes "<c>name</c>.1" (replacing the older one) and a new file
/// is begun, so a long or noisy run keeps at most twice the cap.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly string m_path;
    private AppendFile? m_file;
    private long m_length;
    private long m_rotateAt;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        m_path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(m_path)!);
        m_file = AppendFile.Open(m_path);
        m_length = m_file.Length;
        m_rotateAt = maxBytes;
    }

    public long MaxBytes { get; }

    /// <summary>The older file a rotation keeps.</summary>
    public string RotatedPath => m_path + ".1";

    public void Write(LogLevel level, string message)
    {
        if (m_file == null)
            return;
        var bytes = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.LevelTag(level)}] {message}\n");
        if (m_length + bytes.Length > m_rotateAt)
            Rotate(bytes.Length);
        try
        {
            m_file?.Write(bytes);
            m_length += bytes.Length;
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the line is lost, the console still has it.
        }
    }

    public void Dispose()
    {
        m_file?.Dispose();
        m_file = null;
    }

    private void Rotate(int nextLine)
    {
        // Another writer, or a rotation from outside, may have changed the file since.
        m_length = m_file!.Length;
        if (m_length + nextLine <= MaxBytes)
        {
            m_rotateAt = MaxBytes;
            return;
        }
        m_file.Dispose();
        m_file = null;
        try
        {
            File.Move(m_path, RotatedPath, overwrite: true);
            m_rotateAt = MaxBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the rename: go on in the same file and try again one cap later.
            m_rotateAt = m_length + MaxBytes;
        }
        try
        {
            m_file = AppendFile.Open(m_path);
            m_length = m_file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_file = null;
        }
    }
}

/// <summary>Keeps lines in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (m_lines) return m_lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (m_lines) m_lines.Add((level, message));
    }
}
