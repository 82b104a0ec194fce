namespace Tarvo.Engine.Diagnostics;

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
