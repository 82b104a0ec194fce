/*
 * Estimates text size from character and line counts alone, with both factors scaled by the font
 * size.
 */
using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>A fixed-pitch estimate for runs without fonts: every character is as wide as every other.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public float CharacterWidth { get; init; } = 0.55f;
    public float LineHeight { get; init; } = 1.2f;

    /// <summary>
    /// Empty text still counts as one line of zero width. At size 10, "ab\nabcd" has a widest line
    /// of 4 characters and 2 lines, giving 22 by 24.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var lines = 1;
        var widest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            widest = Math.Max(widest, current);
        }
        return new Vector2(widest * CharacterWidth * fontSize, lines * LineHeight * fontSize);
    }
}
