using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// Measures text as drawn: lines are separated by '\n', the width is the widest line and the height is the line
/// count times the line height (empty text is one line). The window backend supplies one that reads its fonts.
/// </summary>
public interface ITextMeasurer
{
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}
