using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>Word wrapping shared by the layout (preferred sizes, best fit) and the drawing backend.</summary>
public static class TextLayout
{
    /// <summary>Slack in fit checks, so float rounding never pushes text that fits exactly onto another line.</summary>
    public const float Tolerance = 0.01f;

    public static float LineHeight(ITextMeasurer measurer, float fontSize) => measurer.Measure(ReadOnlySpan<char>.Empty, fontSize).Y;

    /// <summary>
    /// The size of <paramref name="text"/> broken greedily at spaces so no line is wider than <paramref name="maxWidth"/>
    /// (no limit when it is not positive). A word wider than the limit keeps a line of its own. The lines go into
    /// <paramref name="lines"/> when one is given.
    /// </summary>
    public static Vector2 Measure(ITextMeasurer measurer, string text, float fontSize, float maxWidth, List<TextLine>? lines = null)
    {
        var lineCount = 0;
        var widest = 0f;
        var paragraphStart = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = newline < 0 ? text.Length : newline;
            WrapParagraph(measurer, text, paragraphStart, paragraphEnd, fontSize, maxWidth, lines, ref lineCount, ref widest);
            if (newline < 0)
                break;
            paragraphStart = newline + 1;
        }
        return new Vector2(widest, lineCount * LineHeight(measurer, fontSize));
    }

    private static void WrapParagraph(ITextMeasurer measurer, string text, int start, int end, float fontSize, float maxWidth,
        List<TextLine>? lines, ref int lineCount, ref float widest)
    {
        var lineStart = start;
        while (true)
        {
            var lineEnd = maxWidth > 0 ? FitLine(measurer, text, lineStart, end, fontSize, maxWidth) : end;
            var width = measurer.Measure(text.AsSpan(lineStart, lineEnd - lineStart), fontSize).X;
            lines?.Add(new TextLine(lineStart, lineEnd - lineStart, width));
            lineCount++;
            widest = MathF.Max(widest, width);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
                lineStart++;
            if (lineStart >= end)
                return;
        }
    }

    /// <summary>The end of the longest run of whole words from <paramref name="start"/> that fits, or the first word.</summary>
    private static int FitLine(ITextMeasurer measurer, string text, int start, int end, float fontSize, float maxWidth)
    {
        var fitted = -1;
        var i = start;
        while (i < end)
        {
            while (i < end && text[i] != ' ')
                i++;
            if (measurer.Measure(text.AsSpan(start, i - start), fontSize).X > maxWidth + Tolerance)
                return fitted < 0 ? i : fitted;
            fitted = i;
            while (i < end && text[i] == ' ')
                i++;
        }
        return end;
    }
}
