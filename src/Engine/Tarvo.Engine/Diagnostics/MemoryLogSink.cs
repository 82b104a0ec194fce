/*
 * Collects log lines in a list that also serves as the lock for writing and reading.
 */
namespace Tarvo.Engine.Diagnostics;

/// <summary>Keeps lines in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Copied under the lock, so callers can enumerate while writes continue.
        get { lock (m_lines) return m_lines.ToArray(); }
    }

    /// <summary>
    /// The snapshot is taken when the property is read; later lines are absent.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (m_lines) m_lines.Add((level, message));
    }
}
