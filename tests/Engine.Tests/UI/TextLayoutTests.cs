using Tessel.Engine.UI.Typography;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character half the font size wide; lines one font size apart.</summary>
    private sealed class MonospaceMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

        public float LineHeight(float fontSize) => fontSize;
    }

    private static readonly MonospaceMeasurer Measurer = new();

    /// <summary>
    /// Defaults describe a wrapping, upper-left text that may overflow; each test names only what
    /// it changes.
    /// </summary>
    private static TextLayout Lay(
        string text, float width = 50, float height = 100, TextAlignment alignment = TextAlignment.UpperLeft,
        bool wrap = true, TextOverflow overflow = TextOverflow.Overflow)
    {
        var layout = new TextLayout();
        layout.Update(text, new TextLayoutSettings(10, width, height, alignment, wrap, overflow, 1, 1), Measurer, 0);
        return layout;
    }

    private static string[] Lines(TextLayout layout) => [.. layout.Lines.Select(l => l.Text)];

    /// <summary>
    /// "the quick" is 45 wide and adding "brown" would make 75, so the line breaks there. Ten
    /// letters fill the 50 exactly and still fit. Spaces at a break are dropped, and an empty text
    /// still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", true, new[] { "the quick", "brown fox" })]
    [InlineData("abcdefghijklmnop", true, new[] { "abcdefghij", "klmnop" })]
    [InlineData("one\ntwo three four", true, new[] { "one", "two three", "four" })]
    [InlineData("aaaa    bbbbbbbb", true, new[] { "aaaa", "bbbbbbbb" })]
    [InlineData("the quick brown fox", false, new[] { "the quick brown fox" })]
    [InlineData("", true, new[] { "" })]
    public void Lines_break_between_words_and_inside_words_too_long_for_the_box(string text, bool wrap, string[] expected)
    {
        var layout = Lay(text, wrap: wrap);
        Assert.Equal(expected, Lines(layout));
        // Without wrapping the 19 characters are 95 wide, so the width limit applies only to
        // wrapped text.
        if (wrap)
        {
            Assert.All(layout.Lines, line => Assert.InRange(line.Width, 0, 50));
        }
    }

    /// <summary>
    /// Offsets count from the box's top-left corner and share out the free space: 50 - 45 = 5
    /// across and 80 - 20 = 60 down, halved for the middle.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.MiddleCenter, 2.5f, 30)]
    [InlineData(TextAlignment.LowerRight, 5, 60)]
    public void Alignment_offsets_each_line_inside_the_box(TextAlignment alignment, float firstX, float firstY)
    {
        // Two 45-wide lines, 20 high in all, in a 50 × 80 box.
        var layout = Lay("the quick brown fox", height: 80, alignment: alignment);
        Assert.Equal(firstX, layout.Lines[0].OffsetX, 0.001f);
        Assert.Equal(firstY, layout.Lines[0].OffsetY, 0.001f);
        Assert.Equal(firstY + 10, layout.Lines[1].OffsetY, 0.001f);
    }

    [Fact]
    public void Truncating_drops_lines_that_would_end_below_the_box()
    {
        // The second line would end at 20, below the 15-high box; the next check shows that the
        // default mode keeps it.
        Assert.Equal(["the quick"], Lines(Lay("the quick brown fox", height: 15, overflow: TextOverflow.Truncate)));
        Assert.Equal(2, Lay("the quick brown fox", height: 15).Lines.Count);
    }

    /// <summary>
    /// Unwrapped text keeps its last ten characters. Wrapped text keeps the last whole lines that
    /// fit: two in a height of 25, and still one in a height of 5.
    /// </summary>
    [Theory]
    [InlineData("someone@example.com|", false, 15, new[] { "ample.com|" })]
    [InlineData("short|", false, 15, new[] { "short|" })]
    [InlineData("the quick brown fox jumps|", true, 25, new[] { "brown fox", "jumps|" })]
    [InlineData("the quick brown fox jumps|", true, 5, new[] { "jumps|" })]
    public void Scrolling_to_the_end_keeps_the_end_in_the_box(string text, bool wrap, float height, string[] expected)
    {
        var layout = Lay(text, height: height, wrap: wrap, overflow: TextOverflow.ScrollToEnd);

        Assert.Equal(expected, Lines(layout));
        Assert.All(layout.Lines, line => Assert.InRange(line.Width, 0, 50));
    }

    [Fact]
    public void Shrinking_lowers_the_font_size_until_the_text_fits()
    {
        // Twenty characters are 10 × the font size wide, so 5 is the largest size that fits. The
        // lower bound of 4.5 catches shrinking too far.
        var layout = Lay("abcdefghijklmnopqrst", height: 10, wrap: false, overflow: TextOverflow.Shrink);

        Assert.InRange(layout.FontSize, 4.5f, 5f);
        Assert.InRange(layout.Lines[0].Width, 0, 50);
    }

    [Fact]
    public void An_unchanged_text_is_not_laid_out_again()
    {
        var layout = new TextLayout();
        var settings = new TextLayoutSettings(10, 50, 100, TextAlignment.UpperLeft, true, TextOverflow.Overflow, 1, 1);
        layout.Update("the quick brown fox", settings, Measurer, 0);
        var first = layout.Lines[0].Text;

        layout.Update("the quick brown fox", settings, Measurer, 0);
        // The same string instance, not just equal text, shows that the lines were not rebuilt.
        Assert.Same(first, layout.Lines[0].Text);

        // Only the last argument differs, and that alone must force a new layout.
        layout.Update("the quick brown fox", settings, Measurer, 1);
        Assert.NotSame(first, layout.Lines[0].Text);
    }
}
