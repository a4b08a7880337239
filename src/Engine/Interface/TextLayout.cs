namespace LandmarkCrew.Engine;

/// <summary>Line breaking and size fitting for <see cref="Text"/>, free of any font so it runs headless.</summary>
internal static class TextLayout
{
    /// <summary>Breaks <paramref name="text"/> into lines at '\n' and, when wrapping, between words (inside a word only when it alone is too wide).</summary>
    public static void BreakLines(string text, float fontSize, FontWeight weight, bool wrap, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        if (text.Length == 0) return;
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            var contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap) BreakParagraph(text, start, contentEnd, fontSize, weight, maxWidth, measurer, lines);
            else Add(text, start, contentEnd, fontSize, weight, measurer, lines);
            if (newline < 0) break;
            start = newline + 1;
        }
    }

    /// <summary>Whether the text fits a box at this size; <paramref name="lines"/> holds its lines afterwards.</summary>
    public static bool Fits(string text, float fontSize, FontWeight weight, bool wrap, float lineSpacing, float width, float height, ITextMeasurer measurer, List<TextLine> lines)
    {
        BreakLines(text, fontSize, weight, wrap, width, measurer, lines);
        const float slack = 0.01f;
        if (lines.Count * measurer.LineHeight(fontSize, weight) * lineSpacing > height + slack) return false;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Width > width + slack) return false;
        return true;
    }

    /// <summary>The largest size in [min, max] at which the text fits (min when none does); <paramref name="lines"/> holds its lines.</summary>
    public static float FitFontSize(string text, float min, float max, FontWeight weight, bool wrap, float lineSpacing, float width, float height, ITextMeasurer measurer, List<TextLine> lines)
    {
        if (max < min) max = min;
        if (Fits(text, max, weight, wrap, lineSpacing, width, height, measurer, lines)) return max;
        if (!Fits(text, min, weight, wrap, lineSpacing, width, height, measurer, lines)) return min;
        var lo = min;
        var hi = max;
        // A tenth of a unit is finer than any pixel the canvas shows.
        while (hi - lo > 0.1f)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(text, mid, weight, wrap, lineSpacing, width, height, measurer, lines)) lo = mid;
            else hi = mid;
        }
        Fits(text, lo, weight, wrap, lineSpacing, width, height, measurer, lines);
        return lo;
    }

    private static void BreakParagraph(string text, int start, int end, float size, FontWeight weight, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        var lineStart = start;
        var lineEnd = start;
        var p = start;
        while (p < end)
        {
            var wordStart = p;
            while (wordStart < end && text[wordStart] == ' ') wordStart++;
            if (wordStart == end) break;
            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;

            if (Width(text, lineStart, wordEnd, size, weight, measurer) <= maxWidth)
            {
                lineEnd = wordEnd;
                p = wordEnd;
            }
            else if (lineEnd > lineStart)
            {
                // The word goes to a fresh line; the spaces before it vanish at the break.
                Add(text, lineStart, lineEnd, size, weight, measurer, lines);
                lineStart = lineEnd = p = wordStart;
            }
            else
            {
                // A word wider than the whole line is cut where it stops fitting (at least one character per line).
                var cut = wordStart + 1;
                while (cut < wordEnd && Width(text, lineStart, cut + 1, size, weight, measurer) <= maxWidth) cut++;
                Add(text, lineStart, cut, size, weight, measurer, lines);
                lineStart = lineEnd = p = cut;
            }
        }
        Add(text, lineStart, lineEnd, size, weight, measurer, lines);
    }

    private static float Width(string text, int start, int end, float size, FontWeight weight, ITextMeasurer measurer) =>
        measurer.MeasureWidth(text.AsSpan(start, end - start), size, weight);

    private static void Add(string text, int start, int end, float size, FontWeight weight, ITextMeasurer measurer, List<TextLine> lines) =>
        lines.Add(new TextLine(start, end - start, Width(text, start, end, size, weight, measurer), default));
}
