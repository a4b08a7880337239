/*
 * Checks how text is split into lines, aligned, auto-sized and measured, and when that layout is
 * redone. Label builds a text in a rectangle of a given size, and LineTexts turns its lines into
 * strings to compare. Under the headless measurer a width depends only on the character count and
 * the size, so the expected numbers are simple products. The last test calls TextLayout.BreakLines
 * directly with UnevenFont, whose widths differ by character and weight.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

/// <summary>Text layout with the headless measurer: every character is 0.55 × the size wide, lines 1.2 × the size apart.</summary>
public sealed class TextLayoutTests
{
    private static Text Label(InterfaceFixture ui, float width, float height, string content, float size = 10f)
    {
        var rt = SceneObject.CreateUI("label", ui.Root).RectTransform;
        rt.SizeDelta = new Vector2(width, height);
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Content = content;
        return text;
    }

    /// <summary>
    /// A line holds a start and a length, so GetLineText cuts its text out of the content, and the
    /// copy to a string makes it comparable.
    /// </summary>
    private static string[] LineTexts(Text text)
    {
        var result = new List<string>();
        foreach (var line in text.Lines) result.Add(text.GetLineText(line).ToString());
        return [.. result];
    }

    /// <summary>
    /// A width of 30 holds five characters (27.5) but not six (33), hence the cut into 5, 5 and 2.
    /// A carriage return with its newline is one break, a blank line is kept, and empty content has
    /// no lines.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 50f, true, new[] { "aaaa bbbb", "cccc" })] // 9 characters fit in 50 (49.5)
    [InlineData("aaaa   bbbb cccc", 30f, true, new[] { "aaaa", "bbbb", "cccc" })] // spaces at a break vanish
    [InlineData("abcdefghijkl", 30f, true, new[] { "abcde", "fghij", "kl" })] // a too-long word is cut
    [InlineData("ab\ncd\r\n\nef", 500f, true, new[] { "ab", "cd", "", "ef" })]
    [InlineData("aaaa bbbb cccc", 50f, false, new[] { "aaaa bbbb cccc" })]
    [InlineData("", 50f, true, new string[0])]
    public void Lines_break_at_newlines_and_between_words(string content, float width, bool wrap, string[] expected)
    {
        var ui = new InterfaceFixture();
        var text = Label(ui, width, 500, content);
        text.WordWrap = wrap;

        Assert.Equal(expected, LineTexts(text));
    }

    /// <summary>
    /// Origin is a line's top-left corner, with y upwards. The block is 48 high, so it starts at 24
    /// when centred and at -50 + 48 = -2 at the bottom; on the right the first line starts at 100 -
    /// 44 = 56.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -22f, 24f)]
    [InlineData(TextAnchor.LowerRight, 56f, -2f)]
    [InlineData(TextAnchor.UpperRight, 56f, 50f)]
    public void Alignment_places_the_block_and_each_line(TextAnchor alignment, float firstX, float firstY)
    {
        var ui = new InterfaceFixture();
        // Two lines at size 20: "abcd" is 44 wide, "ab" 22; lines are 24 high; the rectangle is -100..100 × -50..50.
        var text = Label(ui, 200, 100, "abcd\nab", 20);
        text.Alignment = alignment;

        var lines = text.Lines;
        Assert.Equal(new Vector2(firstX, firstY), lines[0].Origin);
        Assert.Equal(firstY - 24f, lines[1].Origin.Y, 4);
        // Relies on the enum listing left, centre and right in that order for each row. The second
        // line is placed by its own width: -11 when centred, 100 - 22 = 78 on the right.
        var column = (int)alignment % 3;
        var expectedSecondX = column == 0 ? -100f : column == 1 ? -11f : 78f;
        Assert.Equal(expectedSecondX, lines[1].Origin.X, 4);
    }

    [Theory]
    [InlineData("abcdefghij", 110f, 100f, false, 20f)] // width bound: 10 × 0.55 × s ≤ 110
    [InlineData("ab\ncd", 1000f, 48f, false, 20f)] // height bound: 2 × 1.2 × s ≤ 48
    [InlineData("abcdefghij", 1000f, 1000f, false, 60f)] // fits at the largest size
    [InlineData("abcdefghij", 5f, 5f, false, 8f)] // fits at no size: the smallest
    [InlineData("aaaa aaaa", 100f, 60f, true, 25f)] // one line needs s ≤ 20.2; wrapped into two, 2 × 1.2 × s ≤ 60
    public void Auto_size_picks_the_largest_size_that_fits(string content, float width, float height, bool wrap, float expected)
    {
        var ui = new InterfaceFixture();
        var text = Label(ui, width, height, content);
        text.WordWrap = wrap;
        // The label's font size of 10 no longer decides; the result is sought between the two
        // limits below.
        text.AutoSize = true;
        text.AutoSizeMin = 8;
        text.AutoSizeMax = 60;

        // The range reaches further down than up: the result may fall slightly short of the exact
        // limit, but exceeding it would make the text overflow.
        Assert.InRange(text.ResolvedFontSize, expected - 0.15f, expected + 0.01f);
    }

    [Fact]
    public void Layout_is_redone_when_the_rectangle_or_the_text_changes_and_only_then()
    {
        var ui = new InterfaceFixture();
        var text = Label(ui, 50, 500, "aaaa bbbb cccc");
        Assert.Equal(2, text.Lines.Length);
        // Taken after Lines has been read, so the first layout does not count as a change.
        var version = text.LayoutVersion;
        _ = text.Lines;
        text.Content = "aaaa bbbb cccc"; // same words
        text.Transform.LocalScale = new Vector3(2, 2, 1); // scale is not size
        Assert.Equal(version, text.LayoutVersion);

        // A width of 30 holds one four-letter word (22) but not two (49.5), so the two lines
        // become three.
        text.RectTransform.SizeDelta = new Vector2(30, 500);
        Assert.Equal(3, text.Lines.Length);
        text.Content = "aaaa";
        Assert.Single(LineTexts(text));
        Assert.True(text.LayoutVersion > version);
    }

    [Fact]
    public void Preferred_size_measures_the_text_at_its_font_size()
    {
        var ui = new InterfaceFixture();
        var text = Label(ui, 10, 10, "aaaa bbbb cccc", 10);
        // With no width limit the text is one line of 14 × 5.5 = 77, although the label is only 10
        // wide.
        Assert.Equal(new Vector2(77f, 12f), text.GetPreferredSize());
        var wrapped = text.GetPreferredSize(50);
        // The width is that of the longest line, 9 × 5.5, and not the limit of 50.
        Assert.Equal(49.5f, wrapped.X, 4);
        Assert.Equal(24f, wrapped.Y, 4);
    }

    /// <summary>Narrow "i", wide "W", everything else 1 unit per size unit.</summary>
    private sealed class UnevenFont : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontWeight weight)
        {
            // These factors are exact in binary, so regular widths carry no rounding error and the
            // exact fit tested below is dependable. A space counts as 1.
            var w = 0f;
            foreach (var c in text) w += c switch { 'i' => 0.25f, 'W' => 2f, _ => 1f };
            return w * fontSize * (weight == FontWeight.Bold ? 1.1f : 1f);
        }

        public float LineHeight(float fontSize, FontWeight weight) => fontSize;
    }

    [Fact]
    public void Breaking_uses_the_installed_measures_rather_than_counting_characters()
    {
        var lines = new List<TextLine>();
        // Counting characters (13 × 0.55 × 10 = 71.5) would break nowhere and the same way for every weight.
        TextLayout.BreakLines("iiii iiii WWW", 10, FontWeight.Regular, true, 100, new UnevenFont(), lines);
        // The widths add up to (1 + 1 + 1 + 1 + 6) × 10 = 100, and a line that fills the limit
        // exactly must not break.
        Assert.Equal([(0, 13)], lines.Select(l => (l.Start, l.Length)));
        Assert.Equal(100f, lines[0].Width, 4);

        TextLayout.BreakLines("iiii iiii WWW", 10, FontWeight.Bold, true, 100, new UnevenFont(), lines);
        Assert.Equal([(0, 9), (10, 3)], lines.Select(l => (l.Start, l.Length)));

        TextLayout.BreakLines("WWWWWW", 10, FontWeight.Regular, true, 50, new UnevenFont(), lines);
        // Each W is 20 wide, so two fit in 50 and a third would need 60.
        Assert.Equal([(0, 2), (2, 2), (4, 2)], lines.Select(l => (l.Start, l.Length)));
    }
}
