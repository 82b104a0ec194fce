/*
 * Prints log lines behind a level tag, with errors going to standard error and the rest to
 * standard output.
 */
namespace Tarvo.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{LevelTag(level)}] {message}");
    }

    /// <summary>
    /// FileLogSink uses these tags too; unlisted values become "error".
    /// </summary>
    internal static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
