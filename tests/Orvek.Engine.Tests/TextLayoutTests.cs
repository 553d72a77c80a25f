/*
 * Pins down how marked-up text becomes lines, glyph positions and a block size. RichText.Parse
 * turns a string into characters with optional colour and size, TextLayout.Layout breaks and
 * places them, and SizeOf has to report the same size. The headless metrics give fixed advances,
 * so expected widths can be worked out by hand. RichText.Strip shows which tags were understood,
 * because a tag that is not stays in the text.
 */
namespace Orvek.Engine.Tests;

/// <summary>Line breaking, alignment and markup on the headless metrics (ideographs 1 em, Latin half, space a quarter).</summary>
public sealed class TextLayoutTests
{
    private static readonly IFontMetrics Fonts = new HeadlessFontMetrics();

    /// <summary>
    /// Spacing and alignment are fixed here because the cases look at the breaks alone. A width of
    /// 0 turns wrapping off.
    /// </summary>
    private static IReadOnlyList<string> Lines(string text, float width, float size = 10) =>
        TextLayout.Layout(RichText.Parse(text), Fonts, size, width, 1f, TextAlign.Left).Lines;

    /// <summary>
    /// At size 10 an ideograph takes 10, a Latin letter or digit 5 and a space 2.5. "打出Trade" is 45
    /// wide, so it fits 50 but not 40. "收益+220效益" would fill 60 exactly, yet its last two
    /// ideographs go down because they label "+8%". "公司收益-30" is 55 wide and moves whole into 60,
    /// whereas "公司收益-300" is 60 wide and cannot move whole into 50, so its label goes down alone.
    /// </summary>
    [Theory]
    // ideographs break anywhere
    [InlineData("一二三四五六", 40, new[] { "一二三四", "五六" })]
    // closing punctuation never starts a line: it moves with the last ideograph
    [InlineData("一二三四。五", 40, new[] { "一二三", "四。五" })]
    // opening punctuation never ends a line
    [InlineData("一二三（四）", 40, new[] { "一二三", "（四）" })]
    // Latin words break at spaces, the space is dropped at the break
    [InlineData("trade war wins", 50, new[] { "trade war", "wins" })]
    // mixed: a Latin word stays whole next to ideographs
    [InlineData("打出Trade卡牌", 50, new[] { "打出Trade", "卡牌" })]
    [InlineData("打出Trade卡牌", 40, new[] { "打出", "Trade卡", "牌" })]
    // a word wider than the line is split
    [InlineData("abcdefghijkl", 30, new[] { "abcdef", "ghijkl" })]
    // explicit breaks
    [InlineData("一\n二\n\n三", 100, new[] { "一", "二", "", "三" })]
    // a number keeps the two ideographs of its label with it
    [InlineData("收益+220效益+8%", 60, new[] { "收益+220", "效益+8%" })]
    [InlineData("公司收益-30", 40, new[] { "公司", "收益-30" })]
    // a word of two ideographs before the label goes down with it when the whole fits the next line
    [InlineData("一二 公司收益-30", 60, new[] { "一二", "公司收益-30" })]
    [InlineData("一二，公司收益-30", 60, new[] { "一二，", "公司收益-30" })]
    // but not out of a longer run of ideographs, nor when the whole does not fit
    [InlineData("一二三公司收益-30", 60, new[] { "一二三公司", "收益-30" })]
    [InlineData("一 公司收益-300", 50, new[] { "一 公司", "收益-300" })]
        // no width: no wrapping
    [InlineData("一二三四五六七八", 0, new[] { "一二三四五六七八" })]
    public void Breaks_lines(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Lines_never_exceed_the_width_for_mixed_text()
    {
        var text = "本月开展 Trade War 商战：打出员工卡与策略卡，基础营收 × 倍率须达到对手目标 target revenue。";
        foreach (var width in new[] { 60f, 97f, 150f, 333f })
        {
            var block = TextLayout.Layout(RichText.Parse(text), Fonts, 10, width, 1f, TextAlign.Left);
            foreach (var line in block.Lines)
            {
                // Measures the line independently of the layout, by whole code points. Spaces at
                // the end do not count towards the limit.
                float w = 0;
                foreach (var r in line.TrimEnd().EnumerateRunes()) w += Fonts.Advance(r.Value, 10);
                Assert.True(w <= width + 0.01f, $"'{line}' is {w} wide at {width}");
            }
            // Breaks may drop spaces, so these are removed from both sides; the other characters
            // must survive in their order.
            Assert.Equal(text.Replace(" ", ""), string.Concat(block.Lines).Replace(" ", ""));
        }
    }

    /// <summary>
    /// Four ideographs are 40 wide in 100, leaving 60: none of it goes before the line, half of it
    /// or all of it. The block's width stays 40, the width of the text and not of the box.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 30f)]
    [InlineData(TextAlign.Right, 60f)]
    public void Alignment_shifts_each_line_inside_the_width(TextAlign align, float firstX)
    {
        var block = TextLayout.Layout(RichText.Parse("一二三四"), Fonts, 10, 100, 1f, align);
        Assert.Equal(firstX, block.Glyphs[0].X, 3);
        Assert.Equal(40f, block.Width, 3);
    }

    [Fact]
    public void Height_is_lines_times_the_line_advance()
    {
        var block = TextLayout.Layout(RichText.Parse("一\n二\n三"), Fonts, 20, 0, 1f, TextAlign.Left);
        Assert.Equal(3 * 20 * TextLayout.LineAdvanceEm, block.Height, 3);
        // The spacing multiplies the advance of both lines, the last included, and not just the
        // gap between them.
        var spaced = TextLayout.Layout(RichText.Parse("一\n二"), Fonts, 20, 0, 1.5f, TextAlign.Left);
        Assert.Equal(2 * 20 * TextLayout.LineAdvanceEm * 1.5f, spaced.Height, 3);
    }

    [Fact]
    public void Markup_colours_and_sizes_the_characters_it_wraps()
    {
        // The inner size tag keeps the colour around it, so c carries both. Null means that no tag
        // applies, which has to be so again for d once both are closed.
        var chars = RichText.Parse("a<color=#0000ff>b<size=40>c</size></color>d");
        Assert.Equal("abcd", string.Concat(chars.Select(c => (char)c.Codepoint)));
        Assert.Null(chars[0].Color);
        Assert.Equal(Color32.FromHex("#0000ff"), chars[1].Color);
        Assert.Equal(40f, chars[2].Size);
        Assert.Equal(Color32.FromHex("#0000ff"), chars[2].Color);
        Assert.Null(chars[3].Color);
        Assert.Null(chars[3].Size);
    }

    /// <summary>
    /// The cases cover trailing spaces, an empty line, mixed sizes and a split word, where
    /// measuring could drift from laying out. The comparison has no tolerance, and the centred
    /// block shows that alignment does not change the size.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八", 40, 1f)]
    [InlineData("trade war  wins  ", 50, 1f)]
    [InlineData("一\n二\n\n三", 0, 1.5f)]
    [InlineData("<size=30>大</size>字小字<size=8>小</size>", 35, 0.8f)]
    [InlineData("abcdefghijkl，（一）", 30, 1f)]
    public void Measuring_gives_the_size_the_layout_gives(string text, float width, float spacing)
    {
        var chars = RichText.Parse(text);

        var block = TextLayout.Layout(chars, Fonts, 10, width, spacing, TextAlign.Center);

        Assert.Equal(new System.Numerics.Vector2(block.Width, block.Height), TextLayout.SizeOf(chars, Fonts, 10, width, spacing));
    }

    /// <summary>
    /// Three digits are doubled, so 00f reads as 0000ff, and quotes round the value are accepted.
    /// The last pair of the eight-digit form is not compared.
    /// </summary>
    [Theory]
    [InlineData("<color=#0000ff>x</color>", 0, 0, 255)]
    [InlineData("<color=#00f>x</color>", 0, 0, 255)]
    [InlineData("<color=\"#ff8000\">x</color>", 255, 128, 0)]
    [InlineData("<color=#ff800080>x</color>", 255, 128, 0)]
    public void Colour_tags_read_six_three_and_eight_digits(string text, byte r, byte g, byte b)
    {
        var c = RichText.Parse(text)[0].Color!.Value;

        Assert.Equal((r, g, b), (c.R, c.G, c.B));
    }

    /// <summary>
    /// A valid opening tag disappears even if it is never closed. A closing tag disappears only
    /// when it has something to close, so the second &lt;/size&gt; in a row is shown.
    /// </summary>
    [Theory]
    [InlineData("<color=blue>x</color>", "<color=blue>x</color>")]
    [InlineData("<color=#zzzzzz>x", "<color=#zzzzzz>x")]
    [InlineData("a</color>b", "a</color>b")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<b>x</b>", "<b>x</b>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=#ff0000>never closed", "never closed")]
    [InlineData("<size=30>a</size></size>", "a</size>")]
    [InlineData("tail <", "tail <")]
    public void Malformed_tags_show_as_plain_text(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }

    /// <summary>
    /// U+20000 takes two chars in a string, so it must come through whole both beside a tag and in
    /// text without one. A carriage return before a line feed is dropped.
    /// </summary>
    [Theory]
    [InlineData("金币不足", "金币不足")]
    [InlineData("一\r\n二", "一\n二")]
    [InlineData("<size=20>大</size>字", "大字")]
    [InlineData("\U00020000<color=#ff0000>字</color>", "\U00020000字")]
    [InlineData("\U00020000字", "\U00020000字")]
    public void The_plain_text_is_what_the_player_reads(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }

    [Fact]
    public void A_bigger_run_makes_its_line_taller()
    {
        var plain = TextLayout.Layout(RichText.Parse("一二"), Fonts, 20, 0, 1f, TextAlign.Left);
        var big = TextLayout.Layout(RichText.Parse("一<size=40>二</size>"), Fonts, 20, 0, 1f, TextAlign.Left);
        // The line takes its height from its largest run: 40 against 20 doubles it. The widths
        // simply add up, 20 + 40 = 60.
        Assert.Equal(2 * plain.Height, big.Height, 3);
        Assert.Equal(60f, big.Width, 3);
    }
}
