/*
 * Turns a list of draw commands into RGBA bytes in memory, one pixel at a time. Callers construct
 * it, call Clear for the background, then Render, then ToRgba. Render walks the commands in list
 * order; boxes and glyphs go through Bounds, which limits the pixels visited to the current clip,
 * and then through Blend, which lays colour over what is there. The pixel buffer and the clip are
 * the shared state, and both live in canvas space shifted by the origin.
 */
using System.Numerics;
using Orvek.Engine;

namespace Orvek.Sim;

/// <summary>
/// Paints a frame's draw list into pixels on the CPU, the way the desktop renderer paints it on the GPU:
/// rounded boxes with gradient, border and soft edges, glyphs from the font, nested clips. Pictures are
/// left out (the charts use none). Pixel (0, 0) shows the canvas point <c>origin</c>.
/// </summary>
public sealed class DrawListRasterizer
{
    /// <summary>
    /// Four floats a pixel (R, G, B, A), row by row from the top, with the colour already
    /// multiplied by alpha. Clear, Blend and ToRgba depend on that form.
    /// </summary>
    private readonly float[] mPixels;
    private readonly Vector2 mOrigin;
    private readonly IGlyphBitmaps mGlyphs;
    private readonly IFontMetrics mFonts;
    /// <summary>
    /// Half-open pixel range: X1 and Y1 lie just outside. It stays within the picture, which is
    /// what keeps Blend's index in range, as Blend does no check of its own.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) mClip;

    public DrawListRasterizer(int width, int height, Vector2 origin, IGlyphBitmaps glyphs, IFontMetrics fonts)
    {
        Width = width;
        Height = height;
        mOrigin = origin;
        mGlyphs = glyphs;
        mFonts = fonts;
        mPixels = new float[width * height * 4];
        mClip = (0, 0, width, height);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Pictures met and left out.</summary>
    public int SkippedTextures { get; private set; }

    /// <summary>
    /// Overwrites the pixels without blending, and leaves the clip and the SkippedTextures count as
    /// they are.
    /// </summary>
    public void Clear(Color32 c)
    {
        float a = c.A / 255f;
        for (int i = 0; i < mPixels.Length; i += 4)
        {
            mPixels[i] = c.R / 255f * a;
            mPixels[i + 1] = c.G / 255f * a;
            mPixels[i + 2] = c.B / 255f * a;
            mPixels[i + 3] = a;
        }
    }

    public void Render(DrawList list)
    {
        // A clip left over from an earlier list must not cut this one.
        mClip = (0, 0, Width, Height);
        foreach (ref readonly var c in list.Items)
        {
            switch (c.Kind)
            {
                case DrawKind.Box: Box(c); break;
                case DrawKind.Glyph: Glyph(c); break;
                case DrawKind.Texture: SkippedTextures++; break;
                case DrawKind.PushClip: SetClip(c.Clip); break;
                case DrawKind.PopClip:
                    // The pop command carries the clip to go back to, so no stack is kept here. A
                    // rectangle of four zeros stands for no clip at all.
                    var r = c.Clip;
                    if (r.X == 0 && r.Y == 0 && r.W == 0 && r.H == 0) mClip = (0, 0, Width, Height);
                    else SetClip(r);
                    break;
            }
        }
    }

    /// <summary>The picture as straight (not premultiplied) RGBA bytes.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[mPixels.Length];
        for (int i = 0; i < mPixels.Length; i += 4)
        {
            float a = mPixels[i + 3];
            // Undoes the premultiplying: half-transparent red is held as 0.5 with alpha 0.5, and
            // 0.5 / 0.5 gives 255. Nearly clear pixels get black instead of a division by almost
            // zero.
            float k = a > 1e-5f ? 1f / a : 0;
            for (int ch = 0; ch < 3; ch++) bytes[i + ch] = ToByte(mPixels[i + ch] * k);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Rounds outward, so partly covered pixels stay in: X 10.4 with W 5.2 becomes 10 to 16 at
    /// origin 0. The rectangle replaces the current clip and is not intersected with it, so a
    /// nested one has to arrive already cut to its parent.
    /// </summary>
    private void SetClip(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X - mOrigin.X), y0 = (int)MathF.Floor(r.Y - mOrigin.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.W - mOrigin.X), y1 = (int)MathF.Ceiling(r.Y + r.H - mOrigin.Y);
        mClip = (Math.Clamp(x0, 0, Width), Math.Clamp(y0, 0, Height), Math.Clamp(x1, 0, Width), Math.Clamp(y1, 0, Height));
    }

    /// <summary>The pixel bounds of a local rect under a transform, grown by a margin and cut to the clip.</summary>
    private (int X0, int Y0, int X1, int Y1) Bounds(in Matrix3x2 m, float w, float h, float margin)
    {
        // All four corners are needed because a rotation can make any of them the extreme one.
        Span<Vector2> pts = stackalloc Vector2[4] { new(0, 0), new(w, 0), new(w, h), new(0, h) };
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            var q = Vector2.Transform(p, m) - mOrigin;
            minX = MathF.Min(minX, q.X); maxX = MathF.Max(maxX, q.X);
            minY = MathF.Min(minY, q.Y); maxY = MathF.Max(maxY, q.Y);
        }
        // When the shape lies outside the clip the start can pass the end; the callers' loops then
        // simply do not run.
        return (Math.Max(mClip.X0, (int)MathF.Floor(minX - margin)), Math.Max(mClip.Y0, (int)MathF.Floor(minY - margin)),
            Math.Min(mClip.X1, (int)MathF.Ceiling(maxX + margin)), Math.Min(mClip.Y1, (int)MathF.Ceiling(maxY + margin)));
    }

    private void Box(in DrawCommand c)
    {
        // The inverse maps pixels back into the box, so a transform that flattens it to nothing
        // cannot be painted.
        if (c.W <= 0 || c.H <= 0 || !Matrix3x2.Invert(c.Transform, out var inv)) return;
        float soft = MathF.Max(0, c.Softness);
        // local units per pixel, for the width of the anti-aliased edge
        float aa = MathF.Max(1e-3f, MathF.Sqrt(MathF.Abs(inv.GetDeterminant())));
        var (x0, y0, x1, y1) = Bounds(c.Transform, c.W, c.H, soft + 2);
        var half = new Vector2(c.W / 2, c.H / 2);
        // A radius above half the shorter side is cut down to it: a 40 by 20 box asking for 50
        // gets 10, which makes round ends.
        float radius = Math.Clamp(c.Radius, 0, MathF.Min(half.X, half.Y));
        float border = MathF.Max(0, c.BorderWidth);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                // Samples at the pixel's centre, hence the half.
                var local = Vector2.Transform(new Vector2(px + 0.5f, py + 0.5f) + mOrigin, inv);
                float d = RoundBox(local - half, half, radius);
                // A hard edge fades over one pixel, with cover 0.5 exactly on the outline. A soft
                // one fades over the softness, half of it inside the outline and half outside.
                float cover = soft > 0 ? 1 - SmoothStep(-0.5f * soft, 0.5f * soft, d) : Math.Clamp(0.5f - d / aa, 0, 1);
                if (cover <= 0) continue;
                float t = Math.Clamp(local.Y / c.H, 0, 1);
                var fill = Mix(Premul(c.Color), Premul(c.Color2), t);
                // Measures from a line set in by the border's width. With border 2 and aa 1,
                // distance -1 gives the border colour and -3 gives the fill.
                if (border > 0) fill = Mix(Premul(c.BorderColor), fill, Math.Clamp(0.5f - (d + border) / aa, 0, 1));
                Blend(px, py, fill * cover);
            }
    }

    private void Glyph(in DrawCommand c)
    {
        if (c.Color.A == 0 || c.FontSize <= 0 || !Matrix3x2.Invert(c.Transform, out var inv)) return;
        float line = mFonts.LineHeight(c.FontSize);
        float scale = MathF.Sqrt(MathF.Abs(c.Transform.GetDeterminant()));
        // Asks for the bitmap at its size on screen, so it is hardly rescaled. The limits bound
        // the bitmap size; k makes up for them and for the rounding.
        int px = Math.Clamp((int)MathF.Round(line * scale), 4, 512);
        if (mGlyphs.Get(c.Codepoint, px) is not { } g || g.Width == 0 || g.Height == 0) return;
        // bitmap pixels per cell unit
        float k = px / line;
        var m = Matrix3x2.CreateTranslation(g.OffsetX, g.OffsetY) * Matrix3x2.CreateScale(1 / k) * c.Transform;
        if (!Matrix3x2.Invert(m, out var toBitmap)) return;
        var (x0, y0, x1, y1) = Bounds(m, g.Width, g.Height, 1);
        var color = Premul(c.Color);
        for (int py = y0; py < y1; py++)
            for (int pxl = x0; pxl < x1; pxl++)
            {
                // Bitmap values belong to pixel centres, so position 0.5 must read index 0
                // exactly.
                var b = Vector2.Transform(new Vector2(pxl + 0.5f, py + 0.5f) + mOrigin, toBitmap) - new Vector2(0.5f, 0.5f);
                float cover = Sample(g, b.X, b.Y);
                if (cover > 0) Blend(pxl, py, color * cover);
            }
    }

    /// <summary>
    /// Blends the four nearest values. Those outside the bitmap count as 0, so the edges fade: x =
    /// -0.25 gives 75% of column 0.
    /// </summary>
    private static float Sample(GlyphBitmap g, float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float At(int cx, int cy) => cx < 0 || cy < 0 || cx >= g.Width || cy >= g.Height ? 0 : g.Coverage[cy * g.Width + cx] / 255f;
        float top = At(ix, iy) * (1 - fx) + At(ix + 1, iy) * fx;
        float bottom = At(ix, iy + 1) * (1 - fx) + At(ix + 1, iy + 1) * fx;
        return top * (1 - fy) + bottom * fy;
    }

    /// <summary>
    /// Source-over for premultiplied colour; src must already be scaled by its cover, alpha
    /// included.
    /// </summary>
    private void Blend(int x, int y, Vector4 src)
    {
        int i = (y * Width + x) * 4;
        float keep = 1 - src.W;
        mPixels[i] = src.X + mPixels[i] * keep;
        mPixels[i + 1] = src.Y + mPixels[i + 1] * keep;
        mPixels[i + 2] = src.Z + mPixels[i + 2] * keep;
        mPixels[i + 3] = src.W + mPixels[i + 3] * keep;
    }

    private static Vector4 Premul(Color32 c)
    {
        float a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    private static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Signed distance to the outline, negative inside. For half (10, 5), r 2 and p (13, 0), q is
    /// (5, -3), so the result is 0 + 5 - 2 = 3 outside.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return MathF.Min(MathF.Max(q.X, q.Y), 0) + Vector2.Max(q, Vector2.Zero).Length() - r;
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / MathF.Max(1e-4f, e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
