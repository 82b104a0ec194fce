using System.Globalization;

namespace Tarvo.Engine.Localization;

/// <summary>The language the user's system asks for, as a tag such as "de" or "pt-BR".</summary>
public static class DeviceLanguage
{
    // POSIX precedence for message language. The process runs with invariant globalization, so on Linux and macOS
    // the culture says nothing and these variables are the only source.
    private static readonly string[] s_localeVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The device's language, or null when the system names none.</summary>
    public static string? Detect() => Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    internal static string? Detect(Func<string, string?> variable, CultureInfo culture)
    {
        foreach (var name in s_localeVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value))
                return FromLocale(value); // the first one set decides, even when it is "C"
        }
        return culture.Name.Length > 0 ? culture.Name : null;
    }

    /// <summary>"de_DE.UTF-8@euro" → "de-DE"; "C" and "POSIX" name no language.</summary>
    internal static string? FromLocale(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var tag = (end >= 0 ? locale[..end] : locale).Replace('_', '-');
        return tag.Length == 0 || tag is "C" or "POSIX" ? null : tag;
    }
}
