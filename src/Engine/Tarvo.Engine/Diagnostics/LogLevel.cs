namespace Tarvo.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>Detail for a person chasing a fault (whole save texts, say); left out unless asked for.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}
