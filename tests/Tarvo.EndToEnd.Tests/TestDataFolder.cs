namespace Tarvo.EndToEnd.Tests;

/// <summary>
/// A fresh data folder in the temp folder for one test: deleted when the test passes or is skipped, kept when it fails
/// so its log and saves can be read, and then named in the failure.
/// </summary>
internal static class TestDataFolder
{
    public static void Use(Action<string> test) => Use(path =>
    {
        test(path);
        return true;
    });

    /// <summary>As <see cref="Use(Action{string})"/>, for a step that hands back what it found; the folder is gone by then.</summary>
    public static T Use<T>(Func<string, T> test)
    {
        var path = Path.Combine(Path.GetTempPath(), "tarvo-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        T result;
        try
        {
            result = test(path);
        }
        catch (Exception e) when (e is not SkipException)
        {
            throw new DataFolderKeptException(path, e);
        }
        catch (SkipException)
        {
            Delete(path);
            throw;
        }
        Delete(path);
        return result;
    }

    private static void Delete(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held by a process that outlived its test: the temp folder's own clean-up gets it later.
        }
    }
}
