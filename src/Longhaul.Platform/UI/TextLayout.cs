namespace Longhaul.Platform.UI;

/// <summary>One laid-out line: a range of the text and its measured width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Breaks text into lines with a measurer, the same way for drawing and for preferred sizes.</summary>
internal static class TextLayout
{
    const float Slack = 0.01f;

    /// <summary>Fills <paramref name="lines"/> and returns the widest line's width (pixels).</summary>
    public static float Break(string text, ITextMeasurer measurer, float size, bool bold, float maxWidth, HorizontalOverflow mode, List<TextLine> lines)
    {
        lines.Clear();
        float widest = 0;
        int pos = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', pos);
            int end = newline < 0 ? text.Length : newline;
            int paragraphEnd = end > pos && text[end - 1] == '\r' ? end - 1 : end;
            widest = MathF.Max(widest, Paragraph(text, pos, paragraphEnd, measurer, size, bold, maxWidth, mode, lines));
            if (newline < 0) return widest;
            pos = newline + 1;
        }
    }

    static float Paragraph(string text, int start, int end, ITextMeasurer m, float size, bool bold, float maxWidth, HorizontalOverflow mode, List<TextLine> lines)
    {
        if (mode == HorizontalOverflow.Overflow || !float.IsFinite(maxWidth) || start == end)
            return Add(lines, text, start, end, m, size, bold);
        if (mode == HorizontalOverflow.Truncate)
        {
            int cut = FitPrefix(text, start, end, m, size, bold, maxWidth, atLeastOne: false);
            return Add(lines, text, start, cut, m, size, bold);
        }

        float widest = 0;
        int lineStart = start;
        while (lineStart < end)
        {
            int fitEnd = -1;
            float fitWidth = 0;
            int i = lineStart;
            while (i < end)
            {
                int j = i;
                while (j < end && text[j] == ' ') j++;
                while (j < end && text[j] != ' ') j++;
                float w = m.Measure(text.AsSpan(lineStart, TrimEnd(text, lineStart, j) - lineStart), size, bold).X;
                if (w > maxWidth + Slack) break;
                fitEnd = j;
                fitWidth = w;
                i = j;
            }

            if (fitEnd < 0)
            {
                // A word wider than the whole line is cut between glyphs rather than spilling out.
                int cut = FitPrefix(text, lineStart, end, m, size, bold, maxWidth, atLeastOne: true);
                widest = MathF.Max(widest, Add(lines, text, lineStart, cut, m, size, bold));
                lineStart = cut;
            }
            else
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, fitEnd) - lineStart, fitWidth));
                widest = MathF.Max(widest, fitWidth);
                lineStart = fitEnd;
            }
            // The spaces where a line broke belong to neither line.
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
        return widest;
    }

    static float Add(List<TextLine> lines, string text, int start, int end, ITextMeasurer m, float size, bool bold)
    {
        float w = end > start ? m.Measure(text.AsSpan(start, end - start), size, bold).X : 0;
        lines.Add(new TextLine(start, end - start, w));
        return w;
    }

    static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    /// <summary>The end of the longest start of the range that fits in <paramref name="maxWidth"/>.</summary>
    static int FitPrefix(string text, int start, int end, ITextMeasurer m, float size, bool bold, float maxWidth, bool atLeastOne)
    {
        int k = start;
        while (k < end)
        {
            int next = k + 1;
            if (next < end && char.IsHighSurrogate(text[k])) next++;
            if (m.Measure(text.AsSpan(start, next - start), size, bold).X > maxWidth + Slack) break;
            k = next;
        }
        if (k == start && atLeastOne && end > start) k = char.IsHighSurrogate(text[start]) && end > start + 1 ? start + 2 : start + 1;
        return k;
    }
}
