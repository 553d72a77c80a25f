namespace Orvek.Engine.Tests;

/// <summary>The stage's reading size: texts that follow it grow with their smallest size; others keep theirs.</summary>
public sealed class ReadingScaleTests : IDisposable
{
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    private TextNode Text(bool follows, string text = "一二三", float width = 400, float height = 200)
    {
        var t = mStage.Add(new TextNode("t", text) { FontSize = 20, MinFontSize = 16, ShrinkToFit = true, FollowsReadingScale = follows });
        t.Place(0.5f, 0.5f, 0, 0, width, height);
        return t;
    }

    [Theory]
    // follows, reading scale, size laid out
    [InlineData(true, 1f, 20f)]
    [InlineData(true, 1.3f, 26f)]
    [InlineData(false, 1.3f, 20f)]
    public void A_following_text_is_laid_out_at_its_size_times_the_reading_scale(bool follows, float scale, float size)
    {
        var t = Text(follows);
        mStage.Stage.ReadingScale = scale;
        Assert.Equal(size, t.EffectiveFontSize, 3);
        Assert.Equal(size, t.Block.Glyphs[0].Size, 3);
    }

    [Fact]
    public void Shrinking_stops_at_the_scaled_smallest_size()
    {
        // twenty ideographs in one 100-wide line-high box: shrinks as far as it may
        var t = Text(true, new string('一', 20), width: 100, height: 20);
        mStage.Stage.ReadingScale = 1.3f;
        Assert.Equal(16 * 1.3f, t.EffectiveFontSize, 3);
    }

    [Fact]
    public void Changing_the_reading_scale_lays_a_text_out_again()
    {
        var t = Text(true);
        var before = t.Block;
        mStage.Stage.ReadingScale = 1.15f;
        Assert.NotSame(before, t.Block);
        Assert.Equal(23f, t.EffectiveFontSize, 3);
        mStage.Stage.ReadingScale = 1f;
        Assert.Equal(20f, t.EffectiveFontSize, 3);
    }
}
