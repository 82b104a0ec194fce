namespace Tarvo.Engine.Raylib.Ui;

/// <summary>Breaks text into lines no wider than a limit, at spaces, keeping explicit line breaks.</summary>
public static class TextWrapper
{
    /// <summary>
    /// Appends the lines of <paramref name="text"/> to <paramref name="lines"/>. A single word longer than the limit
    /// gets a line of its own rather than being cut.
    /// </summary>
    public static void Wrap(string text, float maxWidth, float size, ITextMeasure measure, List<string> lines)
    {
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0)
                paragraphEnd = text.Length;
            WrapParagraph(text, paragraphStart, paragraphEnd, maxWidth, size, measure, lines);
            paragraphStart = paragraphEnd + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float maxWidth, float size, ITextMeasure measure,
        List<string> lines)
    {
        var lineStart = -1;
        var lineEnd = -1;
        var i = start;
        while (i < end)
        {
            while (i < end && text[i] == ' ')
                i++;
            if (i >= end)
                break;
            var wordStart = i;
            while (i < end && text[i] != ' ')
                i++;
            if (lineStart < 0)
            {
                lineStart = wordStart;
            }
            else if (measure.Width(text.AsSpan(lineStart, i - lineStart), size) > maxWidth)
            {
                lines.Add(text.Substring(lineStart, lineEnd - lineStart));
                lineStart = wordStart;
            }
            lineEnd = i;
        }
        lines.Add(lineStart < 0 ? string.Empty : text.Substring(lineStart, lineEnd - lineStart));
    }
}
