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
        t.Text = "一二三四五六";
        Assert.Same(first, t.Block);
        t.Text = "七八";
        Assert.NotSame(first, t.Block);
        var second = t.Block;
        t.SetSize(200, 100);
        Assert.NotSame(second, t.Block);
    }

    [Fact]
    public void Shrink_to_fit_lowers_the_size_but_not_below_the_minimum()
    {
        var t = mStage.Add(new TextNode("t", "一二三四五六七八九十") { FontSize = 60, Wrap = false, ShrinkToFit = true, MinFontSize = 24 });
        t.Place(0.5f, 0.5f, 0, 0, 400, 100);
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
        mStage.Frame();
        var glyph = mStage.Stage.DrawList.Items.ToArray().Single(c => c.Kind == DrawKind.Glyph);
        var origin = System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, glyph.Transform);
        // the text rect's top-left corner, turned a quarter counter-clockwise about the canvas centre;
        // the glyph cell sits centred in its line, a little above the line's top
        float cellTop = (20 * TextLayout.LineAdvanceEm - 20 * 1.45f) / 2;
        Assert.Equal(540 - 20 + cellTop, origin.X, 1);
        Assert.Equal(960 + 50, origin.Y, 1);
    }

    [Fact]
    public void Plain_text_drops_markup_and_raw_mode_keeps_it()
    {
        var t = new TextNode("t", "<color=#ff0000>金币</color>不足");
        Assert.Equal("金币不足", t.PlainText);
        t.RichText = false;
        Assert.Equal("<color=#ff0000>金币</color>不足", t.PlainText);
    }
}
