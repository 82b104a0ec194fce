using System.Globalization;

namespace Tarvo.Core.Utils.Formatting;

/// <summary>Short texts of large money amounts for buttons, the HUD and widgets ("1.23 k", "2.50 bil").</summary>
public static class GameStrings
{
    /// <summary>Entry i names 10^(3(i+1)): "k", "m", then the short-scale names "billion" … "centillion" (10^303).</summary>
    public static readonly IReadOnlyList<string> NUMBERS_NAMES = CreateNumberNames();

    private const int NameLength = 3;

    /// <summary>
    /// The amount cut (not rounded) to two decimals of its largest thousands group, at most four characters,
    /// and the group's name: 1234 → "1.23 k", 12 345 → "12.3 k", 123 456 → "123 k". Amounts below 1000, negative
    /// amounts, zero and non-finite values are formatted with <paramref name="defaultFormat"/>.
    /// </summary>
    public static string GetMoneyShortVariant(double doubleValue, string defaultFormat)
    {
        if (!double.IsFinite(doubleValue) || Math.Abs(doubleValue) < float.Epsilon || doubleValue < 1000)
            return FormatDefault(doubleValue, defaultFormat);
        var index = ThousandsGroup(doubleValue);
        var digits = TruncatedToCents(doubleValue, index);
        // Rounding noise can cut 999 999.9999999 up to 1000.00 of the lower group.
        if (digits >= 1000)
            digits = TruncatedToCents(doubleValue, ++index);
        return Compose(digits.ToString("0.00", CultureInfo.CurrentCulture), index, doubleValue);
    }

    /// <summary>As the other form, but rounded to two decimals: 1999 → "2.00 k" where the double form gives "1.99 k".</summary>
    public static string GetMoneyShortVariant(int i, string defaultFormat)
    {
        if (i < 1000)
            return FormatDefault(i, defaultFormat);
        var index = 0;
        decimal scale = 1;
        while (i / scale >= 1000)
        {
            scale *= 1000;
            index++;
        }
        var digits = Math.Round(i / scale, 2, MidpointRounding.AwayFromZero);
        // 999 999 rounds to 1000.00 k: that is 1.00 m.
        if (digits >= 1000)
        {
            index++;
            digits = Math.Round(i / (scale * 1000), 2, MidpointRounding.AwayFromZero);
        }
        return Compose(digits.ToString("0.00", CultureInfo.CurrentCulture), index, i);
    }

    private static string Compose(string digits, int index, double value)
    {
        if (index > NUMBERS_NAMES.Count)
            return value.ToString("0.00e0", CultureInfo.CurrentCulture);
        var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        var hasSeparator = digits.Contains(separator) || digits.Contains('.') || digits.Contains(',');
        var shown = digits[..Math.Min(digits.Length, hasSeparator ? 4 : 3)];
        shown = shown.Trim('.', ',').Trim(separator.ToCharArray());
        var name = NUMBERS_NAMES[index - 1];
        return shown + " " + name[..Math.Min(name.Length, NameLength)];
    }

    /// <summary>floor(log base 1000 of value) for value ≥ 1000, exact at the powers of 1000 themselves.</summary>
    private static int ThousandsGroup(double value)
    {
        var index = (int)Math.Floor(Math.Log(value) / Math.Log(1000));
        // The logarithm ratio lands a hair below an exact power (10^6 gives 1.999…), or above one.
        while (index > 1 && Math.Pow(1000, index) > value)
            index--;
        while (Math.Pow(1000, index + 1) <= value)
            index++;
        return Math.Max(index, 1);
    }

    private static double TruncatedToCents(double value, int index)
    {
        var hundredths = value / Math.Pow(1000, index) * 100;
        // 2300 / 1000 * 100 is 229.99999999999997: settle the binary noise before cutting.
        return Math.Truncate(Math.Round(hundredths, 6)) / 100;
    }

    private static string FormatDefault<T>(T value, string defaultFormat) where T : IFormattable
    {
        try
        {
            return value.ToString(defaultFormat, CultureInfo.CurrentCulture);
        }
        catch (FormatException)
        {
            // A broken format from content must not take the price label down with it.
            return value.ToString(null, CultureInfo.CurrentCulture);
        }
    }

    private static string[] CreateNumberNames()
    {
        // Short scale: 10^(3n+3) is the n-illion; below ten the names are irregular, above they are
        // unit prefix + tens prefix + "illion" ("un" + "vigint" + "illion").
        string[] small = ["", "m", "b", "tr", "quadr", "quint", "sext", "sept", "oct", "non"];
        string[] units = ["", "un", "duo", "tre", "quattuor", "quin", "sex", "septen", "octo", "novem"];
        string[] tens = ["", "dec", "vigint", "trigint", "quadragint", "quinquagint", "sexagint", "septuagint", "octogint", "nonagint"];
        var names = new string[101];
        names[0] = "k";
        names[1] = "m";
        for (var n = 2; n < 100; n++)
            names[n] = (n < 10 ? small[n] : units[n % 10] + tens[n / 10]) + "illion";
        names[100] = "centillion";
        return names;
    }
}
