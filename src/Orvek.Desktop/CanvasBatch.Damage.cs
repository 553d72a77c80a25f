using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

// Which parts of the canvas changed since the last frame: this frame's quads against last frame's.
internal sealed unsafe partial class CanvasBatch
{
    private readonly CanvasVertex[] mPrevVertices = new CanvasVertex[MaxQuads * 4];
    // what else each quad is drawn with, this frame and the last
    private readonly QuadKey[] mKeys = new QuadKey[MaxQuads];
    private readonly QuadKey[] mPrevKeys = new QuadKey[MaxQuads];
    // -1: nothing kept (first frame, or the last one overflowed): draw whole
    private int mPrevQuads = -1;
    // ORVEK_FULL_REDRAW=1 draws every frame whole, should a graphics driver not keep the canvas between frames
    private readonly bool mAlwaysWhole = Environment.GetEnvironmentVariable("ORVEK_FULL_REDRAW") == "1";
    private Color32 mPrevClear;
    private bool mOverflowed;
    private Scissor mDamage;
    private Color32 mClear;
    // leading quads this frame shares with the last one
    private int mFront;

    private record struct QuadKey(Scissor Scissor, uint Texture);

    /// <summary>Share of the canvas drawn again in the last frame (0 when nothing changed, 1 when all of it).</summary>
    public double LastRedrawnFraction { get; private set; }

    /// <summary>The GL-pixel rectangles to draw again (bottom-up); none when the frame equals the last one.</summary>
    private List<Scissor> Damage(Color32 clear)
    {
        mFront = 0;
        if (mAlwaysWhole || mPrevQuads < 0 || !clear.Equals(mPrevClear)) return new() { FullCanvas };
        var areas = CanvasDamage.Areas<QuadKey>(mPrevVertices.AsSpan(0, mPrevQuads * 4), mPrevKeys.AsSpan(0, mPrevQuads),
            mVertices.AsSpan(0, mQuads * 4), mKeys.AsSpan(0, mQuads), (int)mCanvasW, (int)mCanvasH, out mFront);
        return areas.Select(r => new Scissor(true, r.X, r.Y, r.W, r.H)).ToList();
    }

    private void KeepForNextFrame(Color32 clear)
    {
        if (mOverflowed)
        {
            mPrevQuads = -1;
            return;
        }
        Array.Copy(mVertices, mPrevVertices, mQuads * 4);
        Array.Copy(mKeys, mPrevKeys, mQuads);
        mPrevQuads = mQuads;
        mPrevClear = clear;
    }

    private void ClearWhole()
    {
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(new Color(mClear.R, mClear.G, mClear.B, mClear.A));
    }
}
