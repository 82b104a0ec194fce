/*
 * Tests line wrapping and the set of characters prepared for the UI font. Wrapping uses a measure
 * with a fixed character width, so no real font is needed.
 */
using Tarvo.Engine.Raylib.Ui;

namespace Tarvo.Engine.Raylib.Tests.Ui;

public class TextWrapperTests
{
    /// <summary>Every character is as wide as the size, so widths are easy to reason about.</summary>
    private sealed class MonoMeasure : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float size) => text.Length * size;
    }

    /// <summary>
    /// With room for 10, "all the" takes 7 but adding " garbage" makes 15, so a new line starts. A
    /// word longer than the line stays whole, spaces inside a line are kept, and empty text still
    /// gives one line.
    /// </summary>
    [Theory]
    [InlineData("collect all the garbage", 10f, new[] { "collect", "all the", "garbage" })]
    [InlineData("a b c", 100f, new[] { "a b c" })]
    [InlineData("unbreakableword here", 5f, new[] { "unbreakableword", "here" })]
    [InlineData("first line\nsecond", 100f, new[] { "first line", "second" })]
    [InlineData("  spaced   out  ", 100f, new[] { "spaced   out" })]
    [InlineData("", 10f, new[] { "" })]
    public void Lines_break_at_spaces_within_the_width(string text, float maxChars, string[] expected)
    {
        var lines = new List<string>();
        TextWrapper.Wrap(text, maxChars, 1f, new MonoMeasure(), lines);
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Glyph_set_covers_latin1_and_typographic_marks_once_each()
    {
        var glyphs = UiGlyphs.Latin1WithPunctuation();
        Assert.Equal(glyphs.Length, glyphs.Distinct().Count());
        foreach (var c in "Aaz09!~ éßüÑ¿€…“”–")
            Assert.Contains((int)c, glyphs);
        // 0x7F and 0x85 are control characters with nothing to draw.
        Assert.DoesNotContain(0x7F, glyphs);
        Assert.DoesNotContain(0x85, glyphs);
    }
}
