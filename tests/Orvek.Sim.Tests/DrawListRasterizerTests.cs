/*
 * Records small draw lists, paints them on a 100 × 100 white canvas on the CPU and reads single
 * pixels back. Each test hands Paint a callback that draws through a DrawContext; Paint then
 * renders the finished list and returns its RGBA bytes, which Pixel indexes. Expected colours
 * follow from the geometry, so moving a box means working out its sample points again.
 */
using System.Numerics;
using Orvek.Engine;

namespace Orvek.Sim.Tests;

/// <summary>The CPU painter of a draw list: boxes where their transform puts them, their gradient and border, and clips.</summary>
public sealed class DrawListRasterizerTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);

    /// <summary>A glyph source with one solid square glyph.</summary>
    private sealed class SquareGlyphs : IGlyphBitmaps
    {
        /// <summary>
        /// Both sides are px / 2 in whole numbers, so 29 px gives a 14 px square; other codepoints
        /// have no bitmap.
        /// </summary>
        public GlyphBitmap? Get(int codepoint, int px) =>
            codepoint == 'A' ? new GlyphBitmap(px / 2, px / 2, 0, 0, Enumerable.Repeat((byte)255, px / 2 * (px / 2)).ToArray()) : null;
    }

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y)
    {
        // Four bytes a pixel, row by row: (10, 10) at width 100 starts at byte 4040.
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private static byte[] Paint(Action<DrawContext> draw, Vector2 origin = default)
    {
        var list = new DrawList();
        draw(new DrawContext(list, new HeadlessFontMetrics()));
        var r = new DrawListRasterizer(100, 100, origin, new SquareGlyphs(), new HeadlessFontMetrics());
        // The canvas is cleared before rendering; the tests expect this white wherever nothing is
        // painted.
        r.Clear(Color32.White);
        r.Render(list);
        return r.ToRgba();
    }

    [Fact]
    public void A_box_covers_its_rect_with_its_gradient_and_its_border()
    {
        // The box spans 20 to 80 with a border of 4, so x = 21 samples the border, and y = 26 and
        // 73 the two ends of the gradient.
        var px = Paint(ctx => ctx.Box(Matrix3x2.CreateTranslation(20, 20), 60, 60, Red, Blue, 0, 4, Color32.Black));
        Assert.Equal((255, 255, 255, 255), Pixel(px, 100, 10, 10));
        Assert.Equal((0, 0, 0, 255), Pixel(px, 100, 21, 50));
        var top = Pixel(px, 100, 50, 26);
        var bottom = Pixel(px, 100, 50, 73);
        Assert.True(top.R > 200 && top.B < 60, $"top {top}");
        Assert.True(bottom.B > 200 && bottom.R < 60, $"bottom {bottom}");
    }

    [Fact]
    public void A_turned_box_follows_its_transform_and_the_origin_shifts_the_picture()
    {
        // a 40 × 4 bar turned a quarter turn about its corner (60, 20): it runs down from there
        var turned = Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(60, 20);
        // The bar covers x 56 to 60 and y 20 to 60; the origin takes 10 off x, which puts x = 47
        // inside it.
        var px = Paint(ctx => ctx.Box(turned, 40, 4, Red, Red, 0, 0, Color32.Transparent), new Vector2(10, 0));
        Assert.Equal((255, 0, 0, 255), Pixel(px, 100, 47, 40));
        Assert.Equal((255, 255, 255, 255), Pixel(px, 100, 70, 40));
    }

    [Fact]
    public void A_clip_keeps_paint_inside_it_and_its_end_lifts_it()
    {
        var px = Paint(ctx =>
        {
            // The clip ends at x = 50, so the 100 wide red box shows at x = 40 but not at x = 60.
            ctx.List.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = new RectF(0, 0, 50, 100) });
            ctx.Box(Matrix3x2.Identity, 100, 40, Red, Red, 0, 0, Color32.Transparent);
            ctx.List.Add(new DrawCommand { Kind = DrawKind.PopClip });
            ctx.Box(Matrix3x2.CreateTranslation(0, 60), 100, 40, Blue, Blue, 0, 0, Color32.Transparent);
            ctx.Glyph(Matrix3x2.CreateTranslation(10, 45), 'A', 20, Color32.Black);
        });
        Assert.Equal((255, 0, 0, 255), Pixel(px, 100, 40, 20));
        Assert.Equal((255, 255, 255, 255), Pixel(px, 100, 60, 20));
        Assert.Equal((0, 0, 255, 255), Pixel(px, 100, 90, 80));
        // the glyph: a square of half its line height (20 × 1.45 → 29 px, 14 px square) from its cell's corner
        Assert.Equal((0, 0, 0, 255), Pixel(px, 100, 15, 50));
        Assert.Equal((255, 255, 255, 255), Pixel(px, 100, 30, 50));
    }
}
