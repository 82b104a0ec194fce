namespace Tarvo.Engine.Net;

/// <summary>
/// The outcome of a GET. <see cref="StatusCode"/> is 0 when no response arrived (timeout, refused, bad address);
/// <see cref="Text"/> holds the body even for an HTTP error status.
/// </summary>
public sealed record WebResult(bool Success, int StatusCode, string Text, string? Error)
{
    internal static WebResult Failed(string error) => new(false, 0, "", error);
}
