/*
 * Checks small helpers for fitting the screen, marking up text and shuffling lists. Most take
 * plain numbers or a bare Node and need no running game, so the class has no fixture. Only the
 * shuffle test builds a headless Stage, since Shuffle takes its random numbers from there.
 */
using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class ScreenHelperTests
{
    /// <summary>
    /// The factor is not simply the larger ratio of sides: in the third row 1536/1080 would give
    /// 1.4222. The expected 1.3333 is the screen's aspect over the picture's, 0.75/0.5625. The
    /// fourth picture, with aspect 0.8, is wider in shape than that screen and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1080, 1920, 1.25f)]
    [InlineData(1080, 1920, 1080, 1920, 1f)]
    [InlineData(1536, 2048, 1080, 1920, 1.3333f)]
    [InlineData(1536, 2048, 1080, 1350, 1f)]
    public void Background_fit_factor(float sw, float sh, float iw, float ih, float expected)
    {
        Assert.Equal(expected, FitImageToScreen.Factor(sw, sh, iw, ih), 4);
    }

    [Theory]
    [InlineData(0, 1, 0, 1, 0f, -80f, 0f)]       // top-left point: moved down
    [InlineData(1, 1, 1, 1, 0f, -80f, 0f)]       // top-right point
    [InlineData(0, 1, 1, 1, 0f, -80f, 0f)]       // along the top edge
    [InlineData(0, 0, 1, 1, 0f, -40f, -80f)]     // full screen: top edge lowered
    [InlineData(0.5f, 1, 0.5f, 1, 0f, 0f, 0f)]   // top centre point: unchanged
    public void Menu_safe_area_by_anchoring(float minX, float minY, float maxX, float maxY, float dx, float dy, float dh)
    {
        var n = new Node("n") { AnchorMin = new Vector2(minX, minY), AnchorMax = new Vector2(maxX, maxY), SizeDelta = Vector2.Zero };
        // The band is 80 high. A stretched node loses 80 in height and moves down by 40, which
        // keeps its bottom edge in place.
        MenuSafeArea.Apply(n, 80);
        Assert.Equal(new Vector2(dx, dy), n.AnchoredPosition);
        Assert.Equal(dh, n.SizeDelta.Y);
    }

    [Fact]
    public void No_band_changes_nothing()
    {
        var n = new Node("n") { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1) };
        // A band this thin counts as none, so rounding noise does not shift the layout.
        MenuSafeArea.Apply(n, 0.0005f);
        Assert.Equal(Vector2.Zero, n.AnchoredPosition);
    }

    [Theory]
    [InlineData(1080, 1920, 0.5f, 0.5f)]
    [InlineData(1536, 2048, 0.5f, 1f)]
    public void Screen_match_fits_height_below_16_9(float w, float h, float current, float expected)
    {
        // 2048/1536 is 1.33, below 16/9, so the match turns to 1 (height); 1920/1080 is exactly
        // 16/9 and keeps the current 0.5.
        Assert.Equal(expected, ScreenSafeMatch.MatchFactor(w, h, current));
    }

    [Fact]
    public void Colour_markup_wraps_values()
    {
        Assert.Equal("<color=#0000ff>12</color>", ColorExtension.Blue(12));
        Assert.Equal("<color=#FFED36>9000000000</color>", ColorExtension.WarmGold(9_000_000_000L));
        Assert.Equal("<color=#ACE535>好</color>", ColorExtension.OliveGreen("好"));
    }

    [Fact]
    public void Shuffle_is_a_seeded_permutation()
    {
        var backend = new HeadlessBackend();
        var stage = new Stage(backend, "", "", seed: 7);
        var a = Enumerable.Range(0, 20).ToList();
        a.Shuffle();
        // A fresh Random with the stage's seed replays the same sequence, so both shuffles must
        // agree.
        stage.Random = new Random(7);
        var b = Enumerable.Range(0, 20).ToList();
        b.Shuffle();
        Assert.Equal(a, b);
        // Sorting back to 0..19 proves that nothing was lost or doubled; the next line proves that
        // the order did change.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), a);
    }
}
