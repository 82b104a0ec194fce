using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tarvo.Engine.Diagnostics;

/// <summary>
/// A file written only at its end as it is at the moment of each write (O_APPEND on Linux and macOS): a file cut
/// short by a log rotation goes on from its new end instead of filling the gap with NUL bytes, and two writers
/// append their lines instead of writing over each other's. Elsewhere each write seeks to the current end first.
/// </summary>
public sealed partial class AppendFile : IDisposable
{
    private readonly SafeFileHandle m_handle;
    private readonly bool m_osAppends;

    private AppendFile(SafeFileHandle handle, bool osAppends)
    {
        m_handle = handle;
        m_osAppends = osAppends;
    }

    /// <summary>The file's length now, with what other writers added or cut.</summary>
    public long Length => RandomAccess.GetLength(m_handle);

    /// <summary>Opens or creates <paramref name="path"/>; the errors are those of <see cref="FileStream"/>.</summary>
    public static AppendFile Open(string path)
    {
        if (UnixFlags() is { } flags)
            return new AppendFile(OpenUnix(path, flags), osAppends: true);
        return new AppendFile(File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), osAppends: false);
    }

    /// <summary>Writes all of <paramref name="bytes"/> at the end of the file.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (!m_osAppends)
        {
            RandomAccess.Write(m_handle, bytes, RandomAccess.GetLength(m_handle));
            return;
        }
        while (!bytes.IsEmpty)
        {
            var written = WriteUnix(m_handle, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length);
            if (written < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == EINTR)
                    continue;
                throw new IOException(new Win32Exception(errno).Message, errno);
            }
            bytes = bytes[(int)written..];
        }
    }

    public void Dispose() => m_handle.Dispose();

    private const int EINTR = 4;
    private const int EACCES = 13;
    private const int EPERM = 1;
    private const int ENOENT = 2;
    private const int EROFS = 30;

    private static (int Flags, int Mode)? UnixFlags()
    {
        const int writeOnly = 0x1;
        const int readWriteForOwnerReadForOthers = 0b110_100_100; // 0644
        if (OperatingSystem.IsLinux())
            return (writeOnly | 0x40 /* O_CREAT */ | 0x400 /* O_APPEND */ | 0x80000 /* O_CLOEXEC */, readWriteForOwnerReadForOthers);
        if (OperatingSystem.IsMacOS())
            return (writeOnly | 0x200 /* O_CREAT */ | 0x8 /* O_APPEND */ | 0x1000000 /* O_CLOEXEC */, readWriteForOwnerReadForOthers);
        return null;
    }

    private static SafeFileHandle OpenUnix(string path, (int Flags, int Mode) flags)
    {
        var fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath))
            throw new UnauthorizedAccessException($"Access to the path '{fullPath}' is denied: it is a folder.");
        int fd;
        do
            fd = OpenUnixNative(fullPath, flags.Flags, flags.Mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd >= 0)
            return new SafeFileHandle(fd, ownsHandle: true);
        var errno = Marshal.GetLastPInvokeError();
        var message = $"{new Win32Exception(errno).Message}: '{fullPath}'";
        throw errno switch
        {
            EACCES or EPERM or EROFS => new UnauthorizedAccessException(message),
            ENOENT => new DirectoryNotFoundException(message),
            _ => new IOException(message, errno),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenUnixNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteUnix(SafeFileHandle fd, ref byte buffer, nuint count);
}
