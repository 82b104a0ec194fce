namespace Tarvo.EndToEnd.Tests;

/// <summary>A failed test's own failure, with where its data folder was kept.</summary>
internal sealed class DataFolderKeptException(string path, Exception failure)
    : Exception($"{failure.Message}\nThe test's data folder is kept at {path}", failure)
{
    public string Path { get; } = path;
}
