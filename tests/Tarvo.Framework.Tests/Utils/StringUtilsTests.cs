/*
 * Tests the text helpers through tables of input and expected output: short number formats, kebab
 * case, prefix and suffix removal, and replacing part of a text. The helpers are static and keep
 * nothing between calls that the tests rely on, so a new rule or edge case can be added as one
 * more row.
 */
using Tarvo.Core.Utils.Formatting;

namespace Tarvo.Framework.Tests.Utils;

public class StringUtilsTests
{
    /// <summary>
    /// The unit is chosen after rounding: 999,994 gives 999.99K, but 999,999 would round to
    /// 1000.00K and so moves up to 1.00M. The last value is 2^24 + 1, the first whole number a
    /// float cannot hold.
    /// </summary>
    [Theory]
    [InlineData(999L, "999")]
    [InlineData(-1500L, "-1500")]
    [InlineData(1000L, "1.00K")]
    [InlineData(1500L, "1.50K")]
    [InlineData(999_994L, "999.99K")]
    [InlineData(999_999L, "1.00M")] // not "1000.00K"
    [InlineData(2_500_000L, "2.50M")]
    [InlineData(16_777_217L, "16.78M")]
    public void Formatted_values_use_K_and_M_with_two_decimals(long value, string expected)
    {
        Assert.Equal(expected, StringUtils.ToFormatedValue(value));
        if (value is >= int.MinValue and <= int.MaxValue)
            Assert.Equal(expected, StringUtils.ToFormatedValue((int)value));
        // The fraction is pushed away from zero: 999.9 must still give "999" and -1500.9 must give
        // "-1500".
        Assert.Equal(expected, StringUtils.ToFormatedValue(value + (value < 0 ? -0.9 : 0.9))); // cut, not rounded
    }

    /// <summary>
    /// A run of capitals stays one word, and its last capital starts the next word when a small
    /// letter follows: HTTPServer splits before "Server".
    /// </summary>
    [Theory]
    [InlineData("RateUsModule", "rate-us-module")]
    [InlineData("HTTPServer", "http-server")]
    [InlineData("getValue", "get-value")]
    [InlineData("A", "a")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Pascal_case_becomes_kebab_case(string? input, string? expected) =>
        Assert.Equal(expected, StringUtils.PascalToKebabCase(input));

    [Theory]
    [InlineData("PanelHud", "panel", StringComparison.OrdinalIgnoreCase, "Hud", "PanelHud")]
    [InlineData("PanelHud", "panel", StringComparison.Ordinal, "PanelHud", "PanelHud")]
    [InlineData("HudPanel", "Panel", StringComparison.Ordinal, "HudPanel", "Hud")]
    [InlineData("Hud", "", StringComparison.Ordinal, "Hud", "Hud")]
    public void Affixes_are_removed_only_when_present(string text, string affix, StringComparison comparison, string withoutPrefix, string withoutSuffix)
    {
        Assert.Equal(withoutPrefix, StringUtils.RemovePrefix(text, affix, comparison));
        Assert.Equal(withoutSuffix, StringUtils.RemoveSuffix(text, affix, comparison));
    }

    /// <summary>
    /// The end index is exclusive: 1 to 3 replaces "bc". Out-of-range indexes are clamped, so 4 to
    /// 99 replaces "ef". An end before the start removes nothing and inserts at the start, as in
    /// the last row.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "abcdef", "aXYdef")]
    [InlineData(0, 0, "abcdef", "XYabcdef")]
    [InlineData(4, 99, "abcdef", "abcdXY")]
    [InlineData(-3, 2, "abcdef", "XYcdef")]
    [InlineData(5, 2, "abcdef", "abcdeXYf")]
    public void A_substring_is_replaced_with_indexes_clamped_to_the_text(int start, int end, string text, string expected) =>
        Assert.Equal(expected, StringUtils.ReplaceSubstr(text, start, end, "XY"));
}
