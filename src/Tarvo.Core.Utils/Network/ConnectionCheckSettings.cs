namespace Tarvo.Core.Utils.Network;

/// <summary>Where and how long a connection check asks. A setting, so a build or a test can point it elsewhere.</summary>
public sealed record ConnectionCheckSettings
{
    /// <summary>A well-known public address that answers quickly with an empty success response.</summary>
    public string Url { get; init; } = "https://www.google.com/generate_204";

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);
}
