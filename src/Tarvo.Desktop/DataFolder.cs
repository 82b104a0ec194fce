namespace Tarvo.Desktop;

/// <summary>Checks, before anything starts, that the data folder is a folder the program can keep its log in.</summary>
internal static class DataFolder
{
    public const string LogFileName = "log.txt";

    /// <summary>Creates the folder when it is missing; false, with one line saying why, when it cannot be used.</summary>
    public static bool TryPrepare(string dataDir, out string error)
    {
        error = "";
        if (File.Exists(dataDir))
            return Fail(dataDir, "it is a file, not a folder", out error);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fail(dataDir, $"it cannot be made ({e.Message})", out error);
        }
        try
        {
            using var log = new FileStream(Path.Combine(dataDir, LogFileName), FileMode.Append, FileAccess.Write,
                FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fail(dataDir, $"its {LogFileName} cannot be written ({e.Message})", out error);
        }
        return true;
    }

    private static bool Fail(string dataDir, string reason, out string error)
    {
        error = $"Cannot use the data folder '{dataDir}': {reason}";
        return false;
    }
}
