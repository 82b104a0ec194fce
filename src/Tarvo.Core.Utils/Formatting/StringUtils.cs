using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvo.Core.Utils.Formatting;

public static partial class StringUtils
{
    /// <summary>"1.50K" from 1500, "2.50M" from 2 500 000, the plain number below 1000 (two decimals, rounded).</summary>
    public static string ToFormatedValue(long a)
    {
        var thousands = Math.Round(a / 1_000d, 2, MidpointRounding.AwayFromZero);
        // 999 999 would otherwise read "1000.00K".
        if (thousands >= 1000)
            return string.Format(CultureInfo.CurrentCulture, "{0:0.00}M", Math.Round(a / 1_000_000d, 2, MidpointRounding.AwayFromZero));
        if (a >= 1000)
            return string.Format(CultureInfo.CurrentCulture, "{0:0.00}K", thousands);
        return a.ToString(CultureInfo.CurrentCulture);
    }

    public static string ToFormatedValue(int a) => ToFormatedValue((long)a);

    /// <summary>The double is cut to a whole number first.</summary>
    public static string ToFormatedValue(double a) => ToFormatedValue(double.IsFinite(a) ? (long)a : 0L);

    /// <summary>"RateUsModule" → "rate-us-module"; null or empty text is returned as it is.</summary>
    public static string? PascalToKebabCase(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return str;
        return WordStart().Replace(str, "-$1").Trim().ToLowerInvariant();
    }

    public static string RemovePrefix(string str, string prefix, StringComparison comparisonType = StringComparison.Ordinal) =>
        !string.IsNullOrEmpty(prefix) && str.StartsWith(prefix, comparisonType) ? str[prefix.Length..] : str;

    public static string RemoveSuffix(string str, string suffix, StringComparison comparisonType = StringComparison.Ordinal) =>
        !string.IsNullOrEmpty(suffix) && str.EndsWith(suffix, comparisonType) ? str[..^suffix.Length] : str;

    /// <summary>Replaces the characters from <paramref name="startIndex"/> up to (not including) <paramref name="endIndex"/>;
    /// indexes outside the text are clamped to it.</summary>
    public static string ReplaceSubstr(string str, int startIndex, int endIndex, string newString)
    {
        var start = Math.Clamp(startIndex, 0, str.Length);
        var end = Math.Clamp(endIndex, start, str.Length);
        return string.Concat(str.AsSpan(0, start), newString, str.AsSpan(end));
    }

    [GeneratedRegex("(?<!^)([A-Z][a-z]|(?<=[a-z])[A-Z])")]
    private static partial Regex WordStart();
}
