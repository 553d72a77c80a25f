using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// Collects the frame's quads into one vertex buffer and draws them with a program per kind of quad, in
/// as few calls as the kinds, pictures and clips allow (see CanvasBatch.Passes.cs). The canvas keeps last
/// frame's pixels, so only the part where quads changed is drawn again.
/// </summary>
internal sealed unsafe partial class CanvasBatch : IDisposable
{
    // ushort indices: 65536 vertices = 16384 quads per upload
    private const int MaxQuads = 16384;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly CanvasVertex[] mVertices = new CanvasVertex[MaxQuads * 4];
    private readonly uint mVao, mVbo, mEbo;
    private readonly float mCanvasW, mCanvasH;
    private readonly uint[] mGlyphPages = new uint[GlyphAtlas.MaxPages];
    private int mQuads;
    private uint mDefaultTexture;
    private Scissor mScissor;
    private int mCallsThisFrame;

    private record struct Scissor(bool On, int X, int Y, int W, int H);

    /// <summary>A rectangle of GL pixels (y up).</summary>
    public readonly record struct Area(int X, int Y, int W, int H);

    private readonly List<Area> mChanged = new();

    /// <summary>The canvas rectangles the last frame drew again (none when it equals the one before).</summary>
    public IReadOnlyList<Area> LastChanged => mChanged;

    public CanvasBatch(float canvasW, float canvasH)
    {
        mCanvasW = canvasW;
        mCanvasH = canvasH;
        LoadPrograms();
        mSoftTexture = CreateSoftTexture();

        mVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mVao);
        mVbo = Rlgl.LoadVertexBuffer(null, mVertices.Length * CanvasVertex.Stride, true);
        int s = CanvasVertex.Stride;
        Attribute(0, 2, GlFloat, false, s, 0);
        Attribute(1, 2, GlFloat, false, s, 8);
        Attribute(2, 4, GlFloat, false, s, 16);
        Attribute(3, 3, GlFloat, false, s, 32);
        Attribute(4, 4, GlUnsignedByte, true, s, 44);
        Attribute(5, 4, GlUnsignedByte, true, s, 48);
        Attribute(6, 4, GlUnsignedByte, true, s, 52);
        // written per pass, in the order the batches draw the quads
        mEbo = Rlgl.LoadVertexBufferElement(null, IndexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draw calls of the last frame (for the bench).</summary>
    public int LastDrawCalls { get; private set; }

    private static void Attribute(uint index, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    public void Begin(uint canvasFramebuffer, IReadOnlyList<Texture2D> glyphPages, uint whiteTexture, Color32 clear)
    {
        mCanvasFramebuffer = canvasFramebuffer;
        mClear = clear;
        for (int i = 0; i < mGlyphPages.Length; i++) mGlyphPages[i] = i < glyphPages.Count ? glyphPages[i].Id : whiteTexture;
        mDefaultTexture = whiteTexture;
        mScissor = default;
        mQuads = 0;
        mCallsThisFrame = 0;
        mOverflowed = false;
    }

    /// <summary>Draws the frame: only where it differs from the last one, over the clear colour there.</summary>
    public void End()
    {
        var clear = mClear;
        if (mOverflowed)
        {
            LastRedrawnFraction = 1;
            mChanged.Clear();
            mChanged.Add(new Area(0, 0, (int)mCanvasW, (int)mCanvasH));
            mDamage = FullCanvas;
            Flush();
            DropBase();
        }
        else
        {
            var areas = Damage(clear);
            LastRedrawnFraction = Math.Min(1, areas.Sum(a => a.W * (double)a.H) / (mCanvasW * mCanvasH));
            mChanged.Clear();
            foreach (var a in areas) mChanged.Add(new Area(a.X, a.Y, a.W, a.H));
            if (areas.Count > 0 && mQuads > 0) Upload();
            int from = areas.Count > 0 ? PrepareBase(clear) : 0;
            foreach (var area in areas)
            {
                mDamage = area;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(area.X, area.Y, area.W, area.H);
                if (from > 0) CopyBase(area);
                else Raylib.ClearBackground(new Color(clear.R, clear.G, clear.B, clear.A));
                if (mQuads > 0) DrawQuads(from, mQuads);
            }
        }
        KeepForNextFrame(clear);
        mQuads = 0;
        Rlgl.DisableScissorTest();
        LastDrawCalls = mCallsThisFrame;
        PublishStats();
    }

    /// <summary>Scissors the following quads to a canvas rectangle, or stops clipping when null.</summary>
    public void SetClip(RectF? clip)
    {
        var s = new Scissor();
        if (clip is { } r)
        {
            int x0 = (int)MathF.Floor(Math.Clamp(r.X, 0, mCanvasW)), y0 = (int)MathF.Floor(Math.Clamp(r.Y, 0, mCanvasH));
            int x1 = (int)MathF.Ceiling(Math.Clamp(r.Right, 0, mCanvasW)), y1 = (int)MathF.Ceiling(Math.Clamp(r.Bottom, 0, mCanvasH));
            // the canvas is drawn bottom-up like any GL framebuffer
            s = new Scissor(true, x0, (int)mCanvasH - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        mScissor = s;
    }

    public void Box(in DrawCommand c)
    {
        var m = c.Transform;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (sx < 1e-5f || sy < 1e-5f || c.W <= 0 || c.H <= 0) return;
        float hx = c.W * 0.5f, hy = c.H * 0.5f;
        float soft = MathF.Max(0, c.Softness);
        // room for the anti-aliased edge (1.5 px) and the part of a soft edge outside the rect
        float mx = soft * 0.5f + 1.5f / sx, my = soft * 0.5f + 1.5f / sy;
        float radius = Math.Clamp(c.Radius, 0, MathF.Min(hx, hy));
        float border = c.BorderWidth > 0 && c.BorderColor.A > 0 ? MathF.Min(c.BorderWidth, MathF.Min(hx, hy)) : 0;
        if (c.Color.A == 0 && c.Color2.A == 0 && border == 0) return;
        // flat soft boxes come from the soft-edge atlas; gradients and borders keep the per-pixel shape
        if (soft > 0 && border == 0 && c.Color.Equals(c.Color2) && !mExactSoft && mSoftEdges.Get(hx, hy, radius, soft) is { } tile)
        {
            SoftBox(m, c.W, c.H, tile, c.Color);
            return;
        }

        var proto = new CanvasVertex
        {
            HalfW = hx, HalfH = hy, Radius = radius, Border = border, Softness = soft, Mode = CanvasShader.ModeBox,
            // one canvas pixel in local units, for the anti-aliased edge
            Pixel = 2f / (sx + sy),
            Color = Pack(c.Color), Color2 = Pack(c.Color2), BorderColor = Pack(c.BorderColor),
        };
        if (c.Color.A == 0 && c.Color2.A == 0 && soft == 0 && Ring(m, c.W, c.H, mx, my, proto)) return;
        ref var v = ref NextQuad(0);
        Corner(ref v, proto, m, -mx, -my, -hx - mx, -hy - my, 0);
        Corner(ref v, proto, m, c.W + mx, -my, hx + mx, -hy - my, 1);
        Corner(ref v, proto, m, c.W + mx, c.H + my, hx + mx, hy + my, 2);
        Corner(ref v, proto, m, -mx, c.H + my, -hx - mx, hy + my, 3);
    }

    /// <summary>A picture quad: the local rect (0,0)–(w,h) under the transform, sampling uv0–uv1.</summary>
    public void Image(in Matrix3x2 m, float w, float h, uint texture, Vector2 uv0, Vector2 uv1, Color32 tint)
    {
        if (tint.A == 0 || texture == 0) return;
        ref var v = ref NextQuad(texture);
        var proto = new CanvasVertex { Mode = CanvasShader.ModeImage, Color = Pack(tint) };
        Corner(ref v, proto, m, 0, 0, uv0.X, uv0.Y, 0);
        Corner(ref v, proto, m, w, 0, uv1.X, uv0.Y, 1);
        Corner(ref v, proto, m, w, h, uv1.X, uv1.Y, 2);
        Corner(ref v, proto, m, 0, h, uv0.X, uv1.Y, 3);
    }

    /// <summary>A glyph quad from the atlas: the local rect (x0,y0)–(x1,y1) of the line cell under the transform.</summary>
    public void Glyph(in Matrix3x2 m, float x0, float y0, float x1, float y1, Vector2 uv0, Vector2 uv1, int page, Color32 color)
    {
        ref var v = ref NextQuad(mGlyphPages[page]);
        var proto = new CanvasVertex { Mode = CanvasShader.ModeGlyph, Color = Pack(color) };
        Corner(ref v, proto, m, x0, y0, uv0.X, uv0.Y, 0);
        Corner(ref v, proto, m, x1, y0, uv1.X, uv0.Y, 1);
        Corner(ref v, proto, m, x1, y1, uv1.X, uv1.Y, 2);
        Corner(ref v, proto, m, x0, y1, uv0.X, uv1.Y, 3);
    }

    private void Corner(ref CanvasVertex first, in CanvasVertex proto, in Matrix3x2 m, float lx, float ly, float u, float v, int index)
    {
        ref var dst = ref System.Runtime.CompilerServices.Unsafe.Add(ref first, index);
        dst = proto;
        float x = lx * m.M11 + ly * m.M21 + m.M31;
        float y = lx * m.M12 + ly * m.M22 + m.M32;
        // canvas units straight to clip space, y down, as raylib's texture mode sets it up
        dst.X = x * (2f / mCanvasW) - 1f;
        dst.Y = 1f - y * (2f / mCanvasH);
        dst.U = u;
        dst.V = v;
    }

    /// <summary>Reserves a quad drawn with the texture (a picture, a glyph page; 0 for a box).</summary>
    private ref CanvasVertex NextQuad(uint texture)
    {
        if (mQuads == MaxQuads)
        {
            // more quads than one upload holds: this frame is drawn whole, in parts
            if (!mOverflowed) ClearWhole();
            mOverflowed = true;
            mDamage = FullCanvas;
            Flush();
            mQuads = 0;
        }
        mKeys[mQuads] = new QuadKey(mScissor.On ? mScissor : default, texture);
        return ref mVertices[mQuads++ * 4];
    }

    private Scissor FullCanvas => new(true, 0, 0, (int)mCanvasW, (int)mCanvasH);

    private static Scissor Intersect(Scissor a, Scissor b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return new Scissor(true, x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Flush()
    {
        if (mQuads == 0) return;
        Upload();
        DrawQuads(0, mQuads);
    }

    private void Upload()
    {
        Rlgl.DrawRenderBatchActive();
        UploadSoftTiles();
        fixed (CanvasVertex* p = mVertices) Rlgl.UpdateVertexBuffer(mVbo, p, mQuads * 4 * CanvasVertex.Stride, 0);
    }

    private static uint Pack(Color32 c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(mVao);
        Rlgl.UnloadVertexBuffer(mVbo);
        Rlgl.UnloadVertexBuffer(mEbo);
        UnloadPrograms();
        Raylib.UnloadTexture(mSoftTexture);
        if (mBase.Id != 0) Raylib.UnloadRenderTexture(mBase);
    }
}
