using System.Text;
using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.LocalNotifications.Desktop;

/// <summary>
/// "notifications.jsonl" in the data folder: one JSON line for every channel, schedule, cancel, show and open, so a
/// person or a test can read what the game asked of the notification service. A file that cannot be written is one
/// error line, and the game goes on without it.
/// </summary>
public sealed class NotificationJournal(string path, TimeProvider clock, ILog log) : IDisposable
{
    public const string FileName = "notifications.jsonl";

    private readonly StringBuilder m_line = new();
    private AppendFile? m_file;
    private bool m_failed;

    public string FilePath => path;

    public void Write(string action, params (string Name, object? Value)[] fields)
    {
        if (m_failed)
            return;
        m_line.Clear();
        using (var json = new JsonTextWriter(new StringWriter(m_line)) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("time");
            json.WriteValue(clock.GetUtcNow().UtcDateTime.ToString("O"));
            json.WritePropertyName("action");
            json.WriteValue(action);
            foreach (var (name, value) in fields)
            {
                json.WritePropertyName(name);
                json.WriteValue(value);
            }
            json.WriteEndObject();
        }
        m_line.Append('\n');
        try
        {
            m_file ??= AppendFile.Open(path);
            m_file.Write(Encoding.UTF8.GetBytes(m_line.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            m_failed = true;
            log.Error($"Cannot write the notifications journal {path}: {e.Message}; notifications are no longer written down");
        }
    }

    public void Dispose() => m_file?.Dispose();
}
