using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in <c>prefs.db</c> in the data folder. Reads and writes touch memory
/// only; changes reach the file in one transaction on <see cref="Save"/>, on <see cref="CommitIfDirty"/> (called at
/// the end of every frame) and on <see cref="Dispose"/>. Main thread only.
/// </summary>
public sealed class Prefs : IDisposable
{
    public const string UnreadableSuffix = ".unreadable";

    private readonly Dictionary<string, PrefValue> m_values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PrefValue> m_changes = new(StringComparer.Ordinal);
    private readonly ILog m_log;
    private PrefsDatabase? m_database;
    private bool m_deleteAllPending;
    private bool m_dirty;
    private bool m_lastSaveFailed;

    public Prefs(string dataFolder, ILog log)
    {
        m_log = log;
        FilePath = Path.Combine(dataFolder, PrefsDatabase.FileName);
        m_database = PrefsDatabase.Open(dataFolder, m_values, log);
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
    /// "&lt;key&gt;.unreadable" so that nothing written to <paramref name="key"/> later loses it. An earlier copy with
    /// other text is never replaced: the next free "&lt;key&gt;.unreadable-N" is used. Returns the key it is kept under.
    /// </summary>
    public string KeepAside(string key, string text)
    {
        var keptKey = key + UnreadableSuffix;
        for (var n = 2; m_values.TryGetValue(keptKey, out var earlier) && earlier.Text != text; n++)
            keptKey = $"{key}{UnreadableSuffix}-{n}";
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

    /// <summary>Writes every change since the last save in one transaction.</summary>
    public void Save()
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
            m_database.Write(m_deleteAllPending, m_changes);
            ForgetChanges();
            m_lastSaveFailed = false;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // Changes stay pending and are retried next frame; one line per run of failures, not one per frame.
            if (!m_lastSaveFailed)
                m_log.Error($"Saving preferences to '{FilePath}' failed ({e.Message}); will retry.");
            m_lastSaveFailed = true;
        }
    }

    /// <summary>End-of-frame hook: a no-op without allocation when nothing changed.</summary>
    public void CommitIfDirty()
    {
        if (m_dirty)
            Save();
    }

    public void Dispose()
    {
        Save();
        m_database?.Dispose();
        m_database = null;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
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
