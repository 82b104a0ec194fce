using System.Text;

namespace Tarvo.Engine.Diagnostics;

/// <summary>
/// Appends lines to a text file (log.txt in the data folder), each line reaching the file as it is written. Past
/// <see cref="MaxBytes"/> the file is rotated: it becomes "<c>name</c>.1" (replacing the older one) and a new file
/// is begun, so a long or noisy run keeps at most twice the cap.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly string m_path;
    private AppendFile? m_file;
    private long m_length;
    private long m_rotateAt;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        m_path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(m_path)!);
        m_file = AppendFile.Open(m_path);
        m_length = m_file.Length;
        m_rotateAt = maxBytes;
    }

    public long MaxBytes { get; }

    /// <summary>The older file a rotation keeps.</summary>
    public string RotatedPath => m_path + ".1";

    public void Write(LogLevel level, string message)
    {
        if (m_file == null)
            return;
        var bytes = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.LevelTag(level)}] {message}\n");
        if (m_length + bytes.Length > m_rotateAt)
            Rotate(bytes.Length);
        try
        {
            m_file?.Write(bytes);
            m_length += bytes.Length;
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the line is lost, the console still has it.
        }
    }

    public void Dispose()
    {
        m_file?.Dispose();
        m_file = null;
    }

    private void Rotate(int nextLine)
    {
        // Another writer, or a rotation from outside, may have changed the file since.
        m_length = m_file!.Length;
        if (m_length + nextLine <= MaxBytes)
        {
            m_rotateAt = MaxBytes;
            return;
        }
        m_file.Dispose();
        m_file = null;
        try
        {
            File.Move(m_path, RotatedPath, overwrite: true);
            m_rotateAt = MaxBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the rename: go on in the same file and try again one cap later.
            m_rotateAt = m_length + MaxBytes;
        }
        try
        {
            m_file = AppendFile.Open(m_path);
            m_length = m_file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_file = null;
        }
    }
}
