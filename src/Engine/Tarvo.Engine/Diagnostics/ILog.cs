/*
 * Logging calls by severity; Logger forwards them to sinks, exceptions as errors.
 */
namespace Tarvo.Engine.Diagnostics;

public interface ILog
{
    void Debug(string message);
    void Info(string message);
    void Warning(string message);
    void Error(string message);
    void Exception(Exception exception, string context);
}
