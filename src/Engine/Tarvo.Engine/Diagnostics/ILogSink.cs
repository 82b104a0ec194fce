namespace Tarvo.Engine.Diagnostics;

/// <summary>Receives every line the logger writes (console, log file, test capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
