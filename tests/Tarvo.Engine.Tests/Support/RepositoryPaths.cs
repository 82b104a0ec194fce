/*
 * Locates the repository by walking up from the test binaries to the nearest folder that holds
 * Tarvo.slnx. The search runs once, when Root is initialised, and throws if it passes the drive's
 * root without a match.
 */
namespace Tarvo.Engine.Tests.Support;

public static class RepositoryPaths
{
    /// <summary>The folder holding Tarvo.slnx, found upwards from the test binaries.</summary>
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("Tarvo.slnx not found above " + AppContext.BaseDirectory);
    }
}
