/*
 * Contract for measuring text; the span lets callers pass substrings without allocating.
 */
namespace Tarvo.Engine.Raylib.Ui;

public interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text, float size);
}
