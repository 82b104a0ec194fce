namespace Tarvo.StartupBench;

/// <summary>A folder under /tmp for the unpacked build and the runs' data folders, removed afterwards.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tarvo-startup-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
