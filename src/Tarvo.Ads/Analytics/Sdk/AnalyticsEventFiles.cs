using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Ads.Analytics.Sdk;

/// <summary>
/// The desktop SDKs' outbox: every sent event becomes one JSON line (name, parameters, UTC time) in a file of the
/// analytics folder, so a person or a test can read what was sent. Lines collect in memory and reach the files once
/// at the end of the frame that sent them, in one write at the file's end (so a file cut short or written by another
/// program stays whole lines); a frame without events does no work here.
/// </summary>
public sealed class AnalyticsEventFiles : IDisposable
{
    private const int BufferSize = 16 * 1024;

    private readonly World m_world;
    private readonly ILog m_log;
    private readonly string? m_folder;
    private readonly Action m_flush;
    // A file that could not be opened maps to null and takes no more lines.
    private readonly Dictionary<string, EventFile?> m_writers = new();
    private readonly List<EventFile> m_pending = new();
    private readonly StringBuilder m_line = new();
    private readonly JsonSerializer m_serializer = JsonSerializer.CreateDefault();
    private bool m_flushQueued;
    private bool m_disposed;

    public AnalyticsEventFiles(AnalyticsOutputConfig config, World world)
    {
        m_world = world;
        m_log = world.Log;
        m_flush = Flush;
        if (string.IsNullOrWhiteSpace(config.DataFolder))
            m_log.Error("No data folder is configured for analytics; sent events are not written down");
        else
            m_folder = config.Folder;
    }

    /// <summary>The full path of a file of the analytics folder (null when no data folder is configured).</summary>
    public string? PathOf(string fileName) => m_folder == null ? null : Path.Combine(m_folder, fileName);

    public void Append<TValue>(string fileName, string eventName, IEnumerable<KeyValuePair<string, TValue>>? parameters)
    {
        if (m_disposed || WriterFor(fileName) is not { } writer)
            return;
        FormatLine(eventName, parameters);
        writer.Write(m_line);
        if (!m_pending.Contains(writer))
            m_pending.Add(writer);
        if (!m_flushQueued)
        {
            m_flushQueued = true;
            m_world.RunAtEndOfFrame(m_flush);
        }
    }

    /// <summary>Hands the collected lines to the files now (the end of every frame that sent events does this).</summary>
    public void Flush()
    {
        m_flushQueued = false;
        foreach (var file in m_pending)
        {
            try
            {
                file.Flush();
            }
            catch (IOException e)
            {
                m_log.Error($"Analytics events could not be written: {e.Message}");
            }
        }
        m_pending.Clear();
    }

    public void Dispose()
    {
        if (m_disposed)
            return;
        Flush();
        m_disposed = true;
        foreach (var writer in m_writers.Values)
            writer?.Dispose();
        m_writers.Clear();
    }

    private EventFile? WriterFor(string fileName)
    {
        if (m_writers.TryGetValue(fileName, out var writer))
            return writer;
        writer = Open(fileName);
        m_writers[fileName] = writer;
        return writer;
    }

    private EventFile? Open(string fileName)
    {
        if (m_folder == null)
            return null;
        var path = Path.Combine(m_folder, fileName);
        try
        {
            Directory.CreateDirectory(m_folder);
            // Others may read (and rotate) the file while the game appends to it.
            return new EventFile(AppendFile.Open(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            m_log.Error($"Cannot open the analytics file {path}: {e.Message}; its events are not written down");
            return null;
        }
    }

    private void FormatLine<TValue>(string eventName, IEnumerable<KeyValuePair<string, TValue>>? parameters)
    {
        m_line.Clear();
        using (var json = new JsonTextWriter(new StringWriter(m_line)) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("name");
            json.WriteValue(eventName);
            json.WritePropertyName("parameters");
            json.WriteStartObject();
            if (parameters != null)
                foreach (var (name, value) in parameters)
                {
                    json.WritePropertyName(name);
                    ToToken(value).WriteTo(json);
                }
            json.WriteEndObject();
            json.WritePropertyName("time");
            json.WriteValue(DateTime.UtcNow.ToString("O"));
            json.WriteEndObject();
        }
        m_line.Append('\n');
    }

    /// <summary>The value as JSON; a value JSON cannot express is written as its text.</summary>
    private JToken ToToken(object? value)
    {
        if (value == null)
            return JValue.CreateNull();
        try
        {
            return JToken.FromObject(value, m_serializer);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return new JValue(value.ToString());
        }
    }

    /// <summary>One file's lines of this frame, in memory until they are appended together.</summary>
    private sealed class EventFile : IDisposable
    {
        private readonly AppendFile m_file;
        private readonly MemoryStream m_buffer = new(BufferSize);
        private readonly StreamWriter m_writer;

        public EventFile(AppendFile file)
        {
            m_file = file;
            m_writer = new StreamWriter(m_buffer, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), BufferSize);
        }

        public void Write(StringBuilder line) => m_writer.Write(line);

        /// <summary>Appends what was written since the last flush; on a failure the lines wait for the next one.</summary>
        public void Flush()
        {
            m_writer.Flush();
            if (m_buffer.Length == 0)
                return;
            m_file.Write(m_buffer.GetBuffer().AsSpan(0, (int)m_buffer.Length));
            m_buffer.SetLength(0);
        }

        public void Dispose() => m_file.Dispose();
    }
}
