namespace Tarvo.Desktop;

/// <summary>
/// One running program per data folder: an exclusive OS lock on <see cref="FileName"/>, held until disposed (the OS
/// lets it go when the process ends, however it ends). Two programs on one folder would write stale saves over
/// each other's and tear the log.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // How the OS says "locked by another": Windows' sharing and lock violations; on Unix the errno of flock's EWOULDBLOCK.
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private readonly FileStream? m_file;

    private InstanceLock(FileStream? file, string? warning)
    {
        m_file = file;
        Warning = warning;
    }

    /// <summary>Why the folder could not be locked although the program may go on (a read-only folder); null when locked.</summary>
    public string? Warning { get; }

    /// <summary>Takes the folder's lock; false, with one line for the player, when another program holds it.</summary>
    public static bool TryAcquire(string dataDir, out InstanceLock? held, out string error)
    {
        var path = Path.Combine(dataDir, FileName);
        held = null;
        error = "";
        try
        {
            held = new InstanceLock(Open(path), null);
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            error = $"Another Tarvo Isles is already running on the data folder '{dataDir}'; close it first";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing can be stored in a folder the lock file cannot be made in, so a second program cannot harm it.
            held = new InstanceLock(null, $"The data folder '{dataDir}' cannot be locked ({e.Message}); a second program on it is not kept out");
            return true;
        }
    }

    public void Dispose() => m_file?.Dispose();

    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation
        : e.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A folder made read-only after a run still holds the lock file; locking needs no write access.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }
}
