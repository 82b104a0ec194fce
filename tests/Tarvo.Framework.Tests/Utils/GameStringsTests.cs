/*
 * Checks the short money text and the list of number names in GameStrings. The double and int
 * overloads are tested apart because they treat surplus digits differently: the double form cuts
 * them off and the int form rounds. Further tests cover the culture's separator, invalid default
 * formats and the names by index.
 */
using System.Globalization;
using Tarvo.Core.Utils.Formatting;

namespace Tarvo.Framework.Tests.Utils;

public class GameStringsTests
{
    /// <summary>
    /// Three significant digits are kept by cutting: 1999 is 1.999 thousand and gives "1.99 k",
    /// 12345 gives "12.3 k" and 123456 gives "123 k". Values below 1000 use the default format, and
    /// those past the last group fall back to exponent form.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(999.4d, "999")]
    [InlineData(-1234d, "-1234")]
    [InlineData(1000d, "1.00 k")]
    [InlineData(1234d, "1.23 k")]
    [InlineData(1999d, "1.99 k")]
    [InlineData(2300d, "2.30 k")] // 2.3 × 100 is 229.999… in binary
    [InlineData(8200d, "8.20 k")]
    [InlineData(12_345d, "12.3 k")]
    [InlineData(123_456d, "123 k")]
    [InlineData(999_999d, "999 k")]
    [InlineData(1_000_000d, "1.00 m")] // ln ratio of an exact power falls just short of 2
    [InlineData(2_500_000_000d, "2.50 bil")]
    [InlineData(1e12, "1.00 tri")]
    [InlineData(1e15, "1.00 qua")]
    [InlineData(4.56e18, "4.56 qui")]
    [InlineData(1e303, "1.00 cen")]
    [InlineData(7.5e305, "750 cen")]
    [InlineData(1.5e306, "1.50e306")]
    public void The_double_form_cuts_to_two_decimals_of_the_largest_group(double value, string expected) =>
        Assert.Equal(expected, GameStrings.GetMoneyShortVariant(value, "0"));

    /// <summary>
    /// The same 1999 that the double form cuts to "1.99 k" rounds here to "2.00 k", and the half in
    /// 1.005 goes up to "1.01 k".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(999, "999")]
    [InlineData(1005, "1.01 k")]
    [InlineData(1999, "2.00 k")]
    [InlineData(12_345, "12.3 k")]
    [InlineData(999_999, "1.00 m")] // rounds up into the next group, never "1000 k"
    [InlineData(1_000_000, "1.00 m")]
    [InlineData(int.MaxValue, "2.15 bil")]
    public void The_integer_form_rounds_to_two_decimals_of_the_largest_group(int value, string expected) =>
        Assert.Equal(expected, GameStrings.GetMoneyShortVariant(value, "0"));

    [Fact]
    public void The_decimal_separator_and_the_default_format_follow_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is needed before the separator can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal("1,23 k", GameStrings.GetMoneyShortVariant(1234d, "0"));
            Assert.Equal("123 k", GameStrings.GetMoneyShortVariant(123_456, "0"));
            Assert.Equal("12,50", GameStrings.GetMoneyShortVariant(12.5d, "0.00"));
        }
        finally
        {
            // Restored even when an assertion fails, so the comma does not leak into other tests.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_broken_default_format_falls_back_to_the_plain_number()
    {
        // "X" is not valid for a double, and the precision in the next format is too large;
        // neither may throw.
        Assert.Equal("12.5", GameStrings.GetMoneyShortVariant(12.5d, "X"));
        Assert.Equal("12", GameStrings.GetMoneyShortVariant(12, "D999999999999"));
    }

    [Theory]
    [InlineData(0, "k")]
    [InlineData(1, "m")]
    [InlineData(2, "billion")]
    [InlineData(9, "nonillion")]
    [InlineData(10, "decillion")]
    [InlineData(11, "undecillion")]
    [InlineData(20, "vigintillion")]
    [InlineData(21, "unvigintillion")]
    [InlineData(24, "quattuorvigintillion")]
    [InlineData(30, "trigintillion")]
    [InlineData(40, "quadragintillion")]
    [InlineData(50, "quinquagintillion")]
    [InlineData(60, "sexagintillion")]
    [InlineData(70, "septuagintillion")]
    [InlineData(80, "octogintillion")]
    [InlineData(90, "nonagintillion")]
    [InlineData(100, "centillion")]
    public void Number_names_follow_the_short_scale_up_to_the_centillion(int index, string expected)
    {
        // Index i names 10 to the power 3 × (i + 1): 0 is a thousand, 1 a million and 100 is
        // 10^303, hence 101 entries.
        Assert.Equal(101, GameStrings.NUMBERS_NAMES.Count);
        Assert.Equal(expected, GameStrings.NUMBERS_NAMES[index]);
    }
}
