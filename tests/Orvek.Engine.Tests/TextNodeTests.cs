/*
 * Checks that a TextNode keeps its layout while nothing changes and replaces it when a setting
 * does, and that shrinking, rotation and plain text come out right. Reading Block is what brings
 * the layout up to date, so tests read it before a change to have something cached that could go
 * stale. Fitted gives the starting node for the change cases, whose names tie the rows of Changes
 * to the actions in ChangeSteps.
 */
namespace Orvek.Engine.Tests;

public sealed class TextNodeTests : IDisposable
{
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    [Fact]
    public void Layout_is_cached_until_text_or_width_changes()
    {
        var t = mStage.Add(new TextNode("t", "一二三四五六"));
        t.Place(0.5f, 0.5f, 0, 0, 400, 100);
        var first = t.Block;
        Assert.Same(first, t.Block);
        // Assigning the same characters again must not cost a new layout.
        t.Text = "一二三四五六";
        Assert.Same(first, t.Block);
        t.Text = "七八";
        Assert.NotSame(first, t.Block);
        var second = t.Block;
        t.SetSize(200, 100);
        Assert.NotSame(second, t.Block);
    }

    // eight ideographs at 20 in 120 x 60: six on the first line, two on the second
    private const string Eight = "一二三四五六七八";

    /// <summary>Steps after a first layout (each laid out before the next) and the font size the text must end with.</summary>
    public static TheoryData<string, float> Changes => new()
    {
        { "text", 20 },
        { "font size", 24 },
        { "width", 20 },
        { "height", 16 },
        { "minimum size", 18 },
        { "shrinking off", 20 },
        { "wrapping off", 14 },
        { "alignment", 20 },
        { "line spacing", 20 },
        { "markup off", 20 },
    };

    /// <summary>
    /// The keys must match the names in Changes. Height 40 shrinks the text to 16, so raising the
    /// minimum must bring it back up to 18, and turning shrinking off must restore 20. Without
    /// wrapping the eight ideographs need 128 at size 16 and 112 at 14, and 14 is the size that
    /// fits 120. The markup case turns shrinking off first, so the longer raw text stays at 20.
    /// </summary>
    private static readonly Dictionary<string, Action<TextNode>[]> ChangeSteps = new()
    {
        ["text"] = [t => t.Text = Eight + "九"],
        ["font size"] = [t => t.FontSize = 24],
        ["width"] = [t => t.SetSize(200, 60)],
        ["height"] = [t => t.SetSize(120, 40)],
        ["minimum size"] = [t => t.SetSize(120, 40), t => t.MinFontSize = 18],
        ["shrinking off"] = [t => t.SetSize(120, 40), t => t.ShrinkToFit = false],
        ["wrapping off"] = [t => t.Wrap = false],
        ["alignment"] = [t => t.Align = TextAlign.Center],
        ["line spacing"] = [t => t.LineSpacing = 0.8f],
        ["markup off"] = [t => t.ShrinkToFit = false, t => t.Text = "<color=#ff0000>一二</color>三", t => t.RichText = false],
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_laid_out_text_follows_every_setting_its_layout_depends_on(string change, float size)
    {
        // a twin keeps the first settings: texts laid out alike may share what they were given
        var twin = mStage.Add(Fitted());
        var twinBefore = string.Join("|", twin.Block.Lines);
        var t = mStage.Add(Fitted());
        // Lays the text out once, so that the steps have to replace an existing layout and not
        // merely build a first one.
        _ = t.Block;

        foreach (var step in ChangeSteps[change])
        {
            step(t);
            _ = t.Block;
        }

        Assert.Equal(size, t.EffectiveFontSize);
        // The reference comes straight from TextLayout with the node's present settings and the
        // expected size, bypassing what the node has stored. Wrapping off is passed as width 0.
        var expected = TextLayout.Layout(RichText.Parse(t.Text, t.RichText), mStage.Stage.Fonts, size, t.Wrap ? t.Width : 0, t.LineSpacing, t.Align);
        Assert.Equal(expected.Lines, t.Block.Lines);
        Assert.Equal(expected.Width, t.Block.Width);
        Assert.Equal(expected.Height, t.Block.Height);
        Assert.Equal(expected.Glyphs.Select(g => (g.X, g.Y, g.Size)), t.Block.Glyphs.Select(g => (g.X, g.Y, g.Size)));
        // If the two nodes share layout data, changing one must not show through in the other.
        Assert.Equal(twinBefore, string.Join("|", twin.Block.Lines));
        Assert.Equal(20, twin.EffectiveFontSize);
    }

    [Fact]
    public void Texts_keep_their_own_layouts_however_many_others_were_laid_out()
    {
        var hot = mStage.Add(new TextNode("hot", "一二三") { FontSize = 20 });
        hot.Place(0.5f, 0.5f, 0, 0, 200, 60);
        var t = mStage.Add(new TextNode("t") { FontSize = 20 });
        t.Place(0.5f, 0.5f, 0, 0, 200, 60);

        // Each pass lays out a text not used before, while hot switches between the same two texts
        // every 100 passes. A layout handed to the wrong text, old or new, fails at once.
        for (int i = 0; i < 12000; i++)
        {
            t.Text = "第" + i + "张";
            Assert.Equal("第" + i + "张", Assert.Single(t.Block.Lines));
            if (i % 100 == 0)
            {
                hot.Text = i % 200 == 0 ? "一二三" : "四五";
                Assert.Equal(hot.Text, Assert.Single(hot.Block.Lines));
            }
        }
    }

    private static TextNode Fitted()
    {
        // The minimum of 12 lies below the smallest size the cases expect, 14, so it does not
        // limit them unless a step raises it.
        var t = new TextNode("t", Eight) { FontSize = 20, MinFontSize = 12, ShrinkToFit = true };
        t.Place(0.5f, 0.5f, 0, 0, 120, 60);
        return t;
    }

    [Fact]
    public void Shrink_to_fit_lowers_the_size_but_not_below_the_minimum()
    {
        var t = mStage.Add(new TextNode("t", "一二三四五六七八九十") { FontSize = 60, Wrap = false, ShrinkToFit = true, MinFontSize = 24 });
        t.Place(0.5f, 0.5f, 0, 0, 400, 100);
        // Ten ideographs in 400 allow at most 40 each. In 100 they would need 10, so the minimum
        // of 24 wins and the text is wider than its box.
        Assert.True(t.EffectiveFontSize <= 40);
        t.SetSize(100, 100);
        Assert.Equal(24, t.EffectiveFontSize);
    }

    [Fact]
    public void Glyphs_follow_a_rotated_parent()
    {
        var parent = mStage.Add(new Node("card"));
        parent.Place(0.5f, 0.5f, 0, 0, 200, 200);
        parent.Rotation = 90;
        var t = parent.AddChild(new TextNode("t", "一") { FontSize = 20, Align = TextAlign.Left, VAlign = VerticalAlign.Top });
        t.Place(0.5f, 0.5f, 0, 0, 100, 40);
        // The draw list is read after a frame, and Single requires the one ideograph to be the
        // only glyph in it.
        mStage.Frame();
        var glyph = mStage.Stage.DrawList.Items.ToArray().Single(c => c.Kind == DrawKind.Glyph);
        var origin = System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, glyph.Transform);
        // the text rect's top-left corner, turned a quarter counter-clockwise about the canvas centre;
        // the glyph cell sits centred in its line, a little above the line's top
        float cellTop = (20 * TextLayout.LineAdvanceEm - 20 * 1.45f) / 2;
        // Seen from the centre the corner is at (−50, −20), and the quarter turn takes it to (−20,
        // 50). Down in the text becomes right on the canvas, so cellTop is added to x and not to
        // y.
        Assert.Equal(540 - 20 + cellTop, origin.X, 1);
        Assert.Equal(960 + 50, origin.Y, 1);
    }

    [Fact]
    public void Plain_text_drops_markup_and_raw_mode_keeps_it()
    {
        // The node is not on a stage, so PlainText has to work without one. Switching RichText off
        // must also replace the text already worked out.
        var t = new TextNode("t", "<color=#ff0000>金币</color>不足");
        Assert.Equal("金币不足", t.PlainText);
        t.RichText = false;
        Assert.Equal("<color=#ff0000>金币</color>不足", t.PlainText);
    }
}
