/*
 * Fills a list with line ranges and their widths, one paragraph at a time. Break splits at
 * newlines and hands each stretch to BreakParagraph, which adds it whole if it fits and otherwise
 * wraps it greedily at spaces. Each line's start is an index into the full string, not into its
 * paragraph.
 */
namespace Dreadmoor.Platform.Interface;

/// <summary>Breaks a string into lines: at each newline, and at spaces when a line would be too wide.</summary>
public static class TextLayout
{
    public static void Break(string text, float fontSize, bool bold, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        int lineStart = 0;
        // Goes one step past the end to close the last paragraph: an empty string gives one empty
        // line, and a trailing newline adds one.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > lineStart && text[i - 1] == '\r' ? i - 1 : i;
            BreakParagraph(text, lineStart, end - lineStart, fontSize, bold, maxWidth, measurer, lines);
            lineStart = i + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int length, float fontSize, bool bold, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        var paragraph = text.AsSpan(start, length);
        float full = measurer.Width(paragraph, fontSize, bold);
        if (full <= maxWidth || length == 0)
        {
            lines.Add(new TextLine(start, length, full));
            return;
        }
        int lineStart = 0;
        int lastBreak = -1;
        for (int i = 0; i <= length; i++)
        {
            bool atSpace = i < length && paragraph[i] == ' ';
            if (!atSpace && i < length) continue;
            float width = measurer.Width(paragraph[lineStart..i], fontSize, bold);
            // Without an earlier space on the line there is nowhere to break, so a word wider than
            // maxWidth stays whole and sticks out. With room for five equally wide characters, "aa
            // bb cc" becomes "aa bb" and "cc".
            if (width > maxWidth && lastBreak > lineStart)
            {
                // The word that ends here does not fit: the line ends at the space before it.
                lines.Add(new TextLine(start + lineStart, lastBreak - lineStart, measurer.Width(paragraph[lineStart..lastBreak], fontSize, bold)));
                lineStart = lastBreak + 1;
                width = measurer.Width(paragraph[lineStart..i], fontSize, bold);
            }
            if (i == length)
            {
                lines.Add(new TextLine(start + lineStart, i - lineStart, width));
                break;
            }
            lastBreak = i;
        }
    }
}
