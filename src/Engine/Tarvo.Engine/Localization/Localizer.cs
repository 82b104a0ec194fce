using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Localization;

/// <summary>
/// Text by key from per-language string tables (<c>assets/localization/&lt;language&gt;.json</c>). A key missing
/// from the selected language falls back to English, then to the key itself.
/// </summary>
public sealed class Localizer
{
    public const string English = "en";

    private readonly Dictionary<string, Dictionary<string, string>> m_tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_reportedMissing = new(StringComparer.Ordinal);
    private readonly ILog m_log;
    private Dictionary<string, string>? m_current;
    private Dictionary<string, string>? m_english;

    public Localizer(ILog log) => m_log = log;

    public string CurrentLanguage { get; private set; } = English;

    public IReadOnlyCollection<string> Languages => m_tables.Keys;

    public event Action<string>? LanguageChanged;

    /// <summary>Loads every <c>*.json</c> in the folder, the file name being the language. Returns tables loaded.</summary>
    public int LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            m_log.Error($"Localization folder '{folder}' does not exist; texts will show their keys.");
            return 0;
        }
        var loaded = 0;
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            if (LoadTable(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), file))
                loaded++;
        }
        return loaded;
    }

    /// <summary>Adds the entries to the language's table (later entries win). A malformed table is skipped whole.</summary>
    public bool LoadTable(string language, string json, string source)
    {
        var entries = StringTableReader.Read(json, out var problem);
        if (entries == null)
        {
            m_log.Error($"Localization table '{source}' is malformed ({problem}); skipped.");
            return false;
        }
        var tag = NormalizeTag(language);
        if (!m_tables.TryGetValue(tag, out var table))
            m_tables[tag] = table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in entries)
            table[key] = text;
        RefreshTables();
        return true;
    }

    /// <summary>Selects the language ("pt-BR" falls back to "pt"); an unknown language keeps the current one.</summary>
    public bool SelectLanguage(string language)
    {
        var available = FindAvailable(language);
        if (available == null)
        {
            m_log.Warning($"Language '{language}' has no string table; staying with '{CurrentLanguage}'.");
            return false;
        }
        SetLanguage(available);
        return true;
    }

    /// <summary>Selects the device's language when a table supports it, otherwise English. Returns the choice.</summary>
    public string SelectDeviceLanguage(string? deviceLanguage)
    {
        SetLanguage((deviceLanguage == null ? null : FindAvailable(deviceLanguage)) ?? English);
        return CurrentLanguage;
    }

    public string SelectDeviceLanguage() => SelectDeviceLanguage(DeviceLanguage.Detect());

    public bool TryTranslate(string key, out string text)
    {
        if ((m_current != null && m_current.TryGetValue(key, out var found)) ||
            (m_english != null && m_english.TryGetValue(key, out found)))
        {
            text = found;
            return true;
        }
        text = key;
        return false;
    }

    public string Translate(string key)
    {
        if (TryTranslate(key, out var text))
            return text;
        if (m_reportedMissing.Add(key))
            m_log.Warning($"Localization key '{key}' has no text in '{CurrentLanguage}' or English.");
        return key;
    }

    private string? FindAvailable(string language)
    {
        var tag = NormalizeTag(language);
        if (m_tables.ContainsKey(tag))
            return tag;
        var dash = tag.IndexOf('-');
        return dash > 0 && m_tables.ContainsKey(tag[..dash]) ? tag[..dash] : null;
    }

    private void SetLanguage(string tag)
    {
        var changed = tag != CurrentLanguage;
        CurrentLanguage = tag;
        RefreshTables();
        if (changed)
            LanguageChanged?.Invoke(tag);
    }

    private void RefreshTables()
    {
        m_current = m_tables.GetValueOrDefault(CurrentLanguage);
        m_english = m_tables.GetValueOrDefault(English);
    }

    // Language tags compare without case; one spelling keeps CurrentLanguage predictable.
    private static string NormalizeTag(string language) => language.Trim().Replace('_', '-').ToLowerInvariant();
}
