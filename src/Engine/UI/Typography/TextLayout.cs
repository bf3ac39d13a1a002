/*
 * Turns a string into placed lines and caches them. Update compares its inputs with the last key
 * and, when they differ, runs LayOut, which cuts the text into ranges in _breaks, shrinks the font
 * if asked, drops lines that don't fit and fills _lines. BreakLines splits at newlines and hands
 * each paragraph to WrapParagraph or keeps it as one line. Because _breaks is scratch state shared
 * by these steps, Fits must be called with the size the ranges were last broken at.
 */
namespace Tessel.Engine.UI.Typography;

/// <summary>
/// Breaks a text into lines for a box and places them by alignment, in pixels. The result is kept until one of its
/// inputs changes, so an unchanged text costs nothing per frame; line strings are cut only when it is redone.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Each failed try multiplies the size by this: 48 goes to 43.2, then 38.88, and so on.
    /// </summary>
    private const float ShrinkStep = 0.9f;

    private readonly List<TextLine> _lines = [];
    /// <summary>
    /// Ranges into the source text; strings are cut only for the lines finally shown, not for each
    /// size tried.
    /// </summary>
    private readonly List<(int Start, int Length)> _breaks = [];
    private Key _key;
    private bool _valid;

    /// <summary>
    /// The same list is refilled by each new layout, so a caller that holds on to it sees the lines
    /// change.
    /// </summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font size in pixels the lines were laid out at (smaller than asked when shrunk).</summary>
    public float FontSize { get; private set; }

    /// <summary>
    /// In pixels at the final font size, with the line spacing already multiplied in.
    /// </summary>
    public float LineHeight { get; private set; }

    public void Update(string text, in TextLayoutSettings settings, ITextMeasurer measurer, int measurerVersion)
    {
        // Text is compared by content, so an equal string in a new instance still hits the cache.
        var key = new Key(text, settings, measurer, measurerVersion);
        if (_valid && key == _key)
        {
            return;
        }

        _key = key;
        _valid = true;
        LayOut(text, settings, measurer);
    }

    private void LayOut(string text, in TextLayoutSettings settings, ITextMeasurer measurer)
    {
        var size = settings.FontSize;
        BreakLines(text, settings, measurer, size);
        if (settings.Overflow == TextOverflow.Shrink)
        {
            // A minimum above the asked size is capped to it, so shrinking can't enlarge the text.
            // At the minimum the loop stops even if the text still doesn't fit.
            var minimum = Math.Min(settings.MinFontSize, size);
            while (size > minimum && !Fits(text, settings, measurer, size))
            {
                size = Math.Max(minimum, size * ShrinkStep);
                BreakLines(text, settings, measurer, size);
            }
        }

        FontSize = size;
        LineHeight = measurer.LineHeight(size) * settings.LineSpacing;
        var count = _breaks.Count;
        // The height check also keeps the division below from dividing by zero.
        if (LineHeight > 0 && settings.Overflow is TextOverflow.Truncate or TextOverflow.ScrollToEnd)
        {
            // The small addition absorbs rounding, so a box meant for exactly three lines holds
            // three when the quotient comes out as 2.99999.
            var fitting = (int)MathF.Floor(settings.BoxHeight / LineHeight + 1e-4f);
            // a field being typed into always shows its last line
            count = Math.Min(count, settings.Overflow == TextOverflow.ScrollToEnd ? Math.Max(1, fitting) : fitting);
        }

        // the last lines are the ones kept in view
        var first = settings.Overflow == TextOverflow.ScrollToEnd ? _breaks.Count - count : 0;

        var (column, row) = Split(settings.Alignment);
        // Row 0, 1 or 2 takes none, half or all of the free height. When the lines are taller than
        // the box this is negative for middle and lower text, which then spills over the top.
        var top = row * 0.5f * (settings.BoxHeight - count * LineHeight);
        _lines.Clear();
        for (var i = 0; i < count; i++)
        {
            var (start, length) = _breaks[first + i];
            var width = measurer.MeasureWidth(text.AsSpan(start, length), size);
            // A line that covers the whole text reuses its string and avoids a copy.
            var line = start == 0 && length == text.Length ? text : text.Substring(start, length);
            _lines.Add(new TextLine(line, width, column * 0.5f * (settings.BoxWidth - width), top + i * LineHeight));
        }
    }

    private bool Fits(string text, in TextLayoutSettings settings, ITextMeasurer measurer, float size)
    {
        // The tolerances here and below keep rounding from forcing another shrink step. The width
        // check matters for unwrapped text and for a single character wider than the box.
        if (_breaks.Count * measurer.LineHeight(size) * settings.LineSpacing > settings.BoxHeight + 1e-3f)
        {
            return false;
        }

        foreach (var (start, length) in _breaks)
        {
            if (measurer.MeasureWidth(text.AsSpan(start, length), size) > settings.BoxWidth + 1e-3f)
            {
                return false;
            }
        }

        return true;
    }

    private void BreakLines(string text, in TextLayoutSettings settings, ITextMeasurer measurer, float size)
    {
        _breaks.Clear();
        var paragraphStart = 0;
        // Running up to and including the length gives a trailing newline its empty line: "a\n"
        // yields (0, 1) and (2, 0), and an empty text yields (0, 0).
        while (paragraphStart <= text.Length)
        {
            var end = text.IndexOf('\n', paragraphStart);
            if (end < 0)
            {
                end = text.Length;
            }

            if (settings.Wrap)
            {
                WrapParagraph(text, paragraphStart, end, settings.BoxWidth, measurer, size);
            }
            else
            {
                var start = settings.Overflow == TextOverflow.ScrollToEnd
                    ? FirstCharacterKeepingEnd(text, paragraphStart, end, settings.BoxWidth, measurer, size)
                    : paragraphStart;
                _breaks.Add((start, end - start));
            }

            paragraphStart = end + 1;
        }
    }

    // Greedy: as many whole words as fit; a word wider than the box is cut between characters.
    private void WrapParagraph(string text, int start, int end, float width, ITextMeasurer measurer, float size)
    {
        var lineStart = start;
        while (true)
        {
            // Spaces at a wrap point are skipped, but those that open the paragraph stay as
            // indentation.
            while (lineStart < end && text[lineStart] == ' ' && lineStart > start)
            {
                lineStart++;
            }

            if (measurer.MeasureWidth(text.AsSpan(lineStart, end - lineStart), size) <= width)
            {
                _breaks.Add((lineStart, TrimmedLength(text, lineStart, end)));
                return;
            }

            var lineEnd = LastFittingWordEnd(text, lineStart, end, width, measurer, size);
            // No word end fits, so the first word itself is too wide and has to be cut.
            if (lineEnd <= lineStart)
            {
                lineEnd = LastFittingCharacter(text, lineStart, end, width, measurer, size);
            }

            _breaks.Add((lineStart, TrimmedLength(text, lineStart, lineEnd)));
            lineStart = lineEnd;
        }
    }

    /// <summary>
    /// Returns the last word end that fits, or start if none does. In "one two three" the
    /// candidates are 3 and 7; the end of the paragraph isn't tried, because the caller has already
    /// found the whole rest too wide.
    /// </summary>
    private static int LastFittingWordEnd(string text, int start, int end, float width, ITextMeasurer measurer, float size)
    {
        var best = start;
        for (var i = start + 1; i < end; i++)
        {
            if (text[i] != ' ' || text[i - 1] == ' ')
            {
                continue;
            }

            if (measurer.MeasureWidth(text.AsSpan(start, i - start), size) > width)
            {
                break;
            }

            best = i;
        }

        return best;
    }

    /// <summary>
    /// Starts at one character even if that is too wide, so the caller's line start moves forward.
    /// </summary>
    private static int LastFittingCharacter(string text, int start, int end, float width, ITextMeasurer measurer, float size)
    {
        var count = 1;
        while (start + count < end && measurer.MeasureWidth(text.AsSpan(start, count + 1), size) <= width)
        {
            count++;
        }

        return start + count;
    }

    /// <summary>
    /// Drops characters from the front until the rest fits, but keeps the last one of a non-empty
    /// paragraph.
    /// </summary>
    private static int FirstCharacterKeepingEnd(string text, int start, int end, float width, ITextMeasurer measurer, float size)
    {
        while (start < end - 1 && measurer.MeasureWidth(text.AsSpan(start, end - start), size) > width)
        {
            start++;
        }

        return start;
    }

    /// <summary>
    /// Trailing spaces are left out so that they don't shift centred or right-aligned lines.
    /// </summary>
    private static int TrimmedLength(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end - start;
    }

    /// <summary>
    /// Relies on the enum's order, three columns to a row: MiddleRight is 5, which gives column 2
    /// and row 1.
    /// </summary>
    private static (int Column, int Row) Split(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    /// <summary>
    /// Must hold each input LayOut depends on, or a change to one would leave stale lines on
    /// screen.
    /// </summary>
    private readonly record struct Key(string Text, TextLayoutSettings Settings, ITextMeasurer Measurer, int MeasurerVersion);
}
