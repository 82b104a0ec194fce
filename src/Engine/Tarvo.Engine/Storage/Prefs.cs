using System.Diagnostics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in <c>prefs.db</c> in the data folder. Reads and writes touch memory
/// only; changes reach the file in one transaction on <see cref="Save"/>, on <see cref="CommitIfDirty"/> (called at
/// the end of every frame) and on <see cref="Dispose"/>, so the file holds the state of some frame's end, never a
/// mix. Main thread only.
/// </summary>
public sealed class Prefs : IDisposable
{
    public const string UnreadableSuffix = ".unreadable";

    // A frame waits at most this long for another program's write lock; a locked file is tried again this much later.
    private const int FrameBusyTimeoutMilliseconds = 5;
    private const int LockedRetryMilliseconds = 250;
    private const int ExitBusyTimeoutMilliseconds = 5000;

    private enum WriteFailure
    {
        None,
        Locked,
        Error,
    }

    private readonly Dictionary<string, PrefValue> m_values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PrefValue> m_changes = new(StringComparer.Ordinal);
    private readonly ILog m_log;
    private PrefsDatabase? m_database;
    private bool m_deleteAllPending;
    private bool m_dirty;
    private WriteFailure m_failure;
    private long m_retryAt;

    /// <summary>Deletes the store of <paramref name="dataFolder"/> with its side files: all saved progress.</summary>
    public static void DeleteStore(string dataFolder) => PrefsDatabase.DeleteFiles(dataFolder);

    public Prefs(string dataFolder, ILog log)
    {
        m_log = log;
        FilePath = Path.Combine(dataFolder, PrefsDatabase.FileName);
        m_database = PrefsDatabase.Open(dataFolder, m_values, log);
        SettleForeignRows();
    }

    public string FilePath { get; }

    public bool IsDirty => m_dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        m_values.TryGetValue(key, out var value) && value.Kind == PrefKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_values.TryGetValue(key, out var value) && value.Kind == PrefKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        m_values.TryGetValue(key, out var value) && value.Kind == PrefKind.String ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => m_values.ContainsKey(key);

    /// <summary>
    /// Keeps <paramref name="text"/>, stored under <paramref name="key"/> but unusable there, under
    /// "&lt;key&gt;.unreadable" (or another <paramref name="suffix"/>) so that nothing written to <paramref name="key"/>
    /// later loses it. An earlier copy with other text is never replaced: the next free "&lt;key&gt;&lt;suffix&gt;-N"
    /// is used. Returns the key it is kept under.
    /// </summary>
    public string KeepAside(string key, string text, string suffix = UnreadableSuffix)
    {
        var keptKey = key + suffix;
        for (var n = 2; m_values.TryGetValue(keptKey, out var earlier) && earlier.Text != text; n++)
            keptKey = $"{key}{suffix}-{n}";
        SetString(keptKey, text);
        return keptKey;
    }

    public void DeleteKey(string key)
    {
        if (m_values.Remove(key))
            Change(key, PrefValue.Deleted);
    }

    public void DeleteAll()
    {
        m_values.Clear();
        m_changes.Clear();
        m_deleteAllPending = true;
        m_dirty = true;
    }

    /// <summary>
    /// Writes every change since the last save in one transaction. While another program holds the file's write
    /// lock nothing waits: the changes stay pending and a later frame writes them.
    /// </summary>
    public void Save() => Write(FrameBusyTimeoutMilliseconds);

    /// <summary>End-of-frame hook: a no-op without allocation when nothing changed or a locked file is not due again.</summary>
    public void CommitIfDirty()
    {
        if (m_dirty && Stopwatch.GetTimestamp() >= m_retryAt)
            Save();
    }

    private void Write(int busyTimeoutMilliseconds)
    {
        if (!m_dirty)
            return;
        if (m_database == null)
        {
            // Nowhere to write (reported when opening): the values live on in memory.
            ForgetChanges();
            return;
        }
        try
        {
            if (!m_database.TryWrite(m_deleteAllPending, m_changes, busyTimeoutMilliseconds))
            {
                OnLocked();
                return;
            }
            ForgetChanges();
            if (m_failure != WriteFailure.None)
                m_log.Info($"Preferences are written to '{FilePath}' again.");
            m_failure = WriteFailure.None;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // Changes stay pending and are retried next frame; one line per run of failures, not one per frame.
            if (m_failure != WriteFailure.Error)
                m_log.Error($"Saving preferences to '{FilePath}' failed ({e.Message}); will retry.");
            m_failure = WriteFailure.Error;
        }
    }

    private void OnLocked()
    {
        if (m_failure != WriteFailure.Locked)
            m_log.Warning($"Preferences file '{FilePath}' is locked by another program; changes are kept and " +
                          "written when it is free.");
        m_failure = WriteFailure.Locked;
        m_retryAt = Stopwatch.GetTimestamp() + Stopwatch.Frequency * LockedRetryMilliseconds / 1000;
    }

    public void Dispose()
    {
        // At exit a lock held elsewhere is waited out for a while; what cannot be written then is reported.
        Write(ExitBusyTimeoutMilliseconds);
        if (m_dirty && m_database != null)
            m_log.Error($"Preferences file '{FilePath}' stayed locked by another program; {m_changes.Count} " +
                        "changes of this session are not saved.");
        m_database?.Dispose();
        m_database = null;
    }

    /// <summary>
    /// Rows this store did not write: a BLOB of text is read as text (and written back so), anything else is kept
    /// as text under "&lt;key&gt;.unreadable" and the key reads as absent. One warning line each.
    /// </summary>
    private void SettleForeignRows()
    {
        List<string>? foreign = null;
        foreach (var (key, value) in m_values)
            if (value.Kind is PrefKind.BlobText or PrefKind.Unusable)
                (foreign ??= new List<string>()).Add(key);
        if (foreign == null)
            return;
        foreach (var key in foreign)
        {
            var value = m_values[key];
            if (value.Kind == PrefKind.BlobText)
            {
                SetString(key, value.Text!);
                m_log.Warning($"Preference '{key}' is stored as a BLOB; it is read as text and written back as text.");
                continue;
            }
            m_values.Remove(key);
            Change(key, PrefValue.Deleted);
            var keptKey = KeepAside(key, value.Text!);
            m_log.Warning($"Preference '{key}' holds a value of a kind the store does not read; it is kept as text " +
                          $"under '{keptKey}' and '{key}' reads as absent.");
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Setting what a key already holds leaves nothing to write: a periodic save that repeats a value costs no write.
        if (m_values.TryGetValue(key, out var current) && current.IsSameAs(value))
            return;
        m_values[key] = value;
        Change(key, value);
    }

    private void Change(string key, PrefValue value)
    {
        m_changes[key] = value;
        m_dirty = true;
    }

    private void ForgetChanges()
    {
        m_changes.Clear();
        m_deleteAllPending = false;
        m_dirty = false;
    }
}
