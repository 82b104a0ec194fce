using System.Globalization;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;

namespace Tarvo.LocalNotifications;

/// <summary>
/// The notifications' view of the preference store: numbers, texts, switches stored as 1 or 0, and dates as six
/// plain numbers joined by "." (year.month.day.hour.minute.second, no leading zeros).
/// </summary>
public sealed class CustomPlayerPrefs(Prefs prefs, ILog log)
{
    private const char Separator = '.';
    private const int DateParts = 6;

    // Keys whose unreadable date was reported already: a date is read again and again (conditions, texts).
    private readonly HashSet<string> m_reportedKeys = new();

    public void SetInt(string key, int value) => prefs.SetInt(key, value);
    public int GetInt(string key, int defaultValue) => prefs.GetInt(key, defaultValue);
    public void SetString(string key, string value) => prefs.SetString(key, value);
    public string GetString(string key, string defaultValue) => prefs.GetString(key, defaultValue);
    public void SetBool(string key, bool value) => prefs.SetInt(key, value ? 1 : 0);
    public bool GetBool(string key, bool defaultValue) => prefs.GetInt(key, defaultValue ? 1 : 0) != 0;

    public void SetDateTime(string key, DateTime value)
    {
        prefs.SetString(key, FormatDate(value));
        m_reportedKeys.Remove(key);
    }

    /// <summary>
    /// The date stored under <paramref name="key"/>, or <paramref name="defaultValue"/> (to the second) when there is
    /// none. A text that is not six numbers of a real date gives the default too, with one warning; the text is kept
    /// aside under "&lt;key&gt;.unreadable" and the key is written anew the next time its date is set.
    /// </summary>
    public DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var fallback = TruncateToSeconds(defaultValue);
        if (!prefs.HasKey(key))
            return fallback;
        var text = prefs.GetString(key, "");
        if (TryParseDate(text, out var date))
            return date;
        if (m_reportedKeys.Add(key))
        {
            var kept = prefs.KeepAside(key, text);
            log.Warning($"The date \"{text}\" stored under {key} is not six numbers of a date; {FormatDate(fallback)} is used and the text is kept under {kept}");
        }
        return fallback;
    }

    public static string FormatDate(DateTime value) => string.Join(Separator,
        value.Year.ToString(CultureInfo.InvariantCulture), value.Month.ToString(CultureInfo.InvariantCulture),
        value.Day.ToString(CultureInfo.InvariantCulture), value.Hour.ToString(CultureInfo.InvariantCulture),
        value.Minute.ToString(CultureInfo.InvariantCulture), value.Second.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads the first six "."-separated numbers as a date; false when there are fewer or they make no date.</summary>
    public static bool TryParseDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var parts = text.Split(Separator);
        if (parts.Length < DateParts)
            return false;
        Span<int> numbers = stackalloc int[DateParts];
        for (var i = 0; i < DateParts; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
                return false;
        try
        {
            date = new DateTime(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5]);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private static DateTime TruncateToSeconds(DateTime value) => value.AddTicks(-(value.Ticks % TimeSpan.TicksPerSecond));
}
