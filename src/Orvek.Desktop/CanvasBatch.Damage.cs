using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

// Which part of the canvas changed since the last frame: quads are compared with last frame's one by one.
internal sealed unsafe partial class CanvasBatch
{
    private readonly CanvasVertex[] mPrevVertices = new CanvasVertex[MaxQuads * 4];
    private readonly List<Run> mPrevRuns = new();
    // -1: nothing kept (first frame, or the last one overflowed): draw whole
    private int mPrevQuads = -1;
    // ORVEK_FULL_REDRAW=1 draws every frame whole, should a graphics driver not keep the canvas between frames
    private readonly bool mAlwaysWhole = Environment.GetEnvironmentVariable("ORVEK_FULL_REDRAW") == "1";
    private Color32 mPrevClear;
    private bool mOverflowed;
    private Scissor mDamage;
    private Color32 mClear;

    /// <summary>Share of the canvas drawn again in the last frame (0 when nothing changed, 1 when all of it).</summary>
    public double LastRedrawnFraction { get; private set; }

    /// <summary>The GL-pixel rectangle to draw again (bottom-up), null when the frame equals the last one.</summary>
    private Scissor? Damage(Color32 clear)
    {
        if (mAlwaysWhole || mPrevQuads < 0 || !clear.Equals(mPrevClear) || mPrevQuads != mQuads || !SameRuns()) return FullCanvas;
        var d = CanvasDamage.Between(mPrevVertices.AsSpan(0, mQuads * 4), mVertices.AsSpan(0, mQuads * 4), (int)mCanvasW, (int)mCanvasH);
        return d is { } r ? new Scissor(true, r.X, r.Y, r.W, r.H) : null;
    }

    private bool SameRuns()
    {
        if (mRuns.Count != mPrevRuns.Count) return false;
        for (int i = 0; i < mRuns.Count; i++)
            if (!mRuns[i].Equals(mPrevRuns[i])) return false;
        return true;
    }

    private void KeepForNextFrame(Color32 clear)
    {
        if (mOverflowed)
        {
            mPrevQuads = -1;
            return;
        }
        Array.Copy(mVertices, mPrevVertices, mQuads * 4);
        mPrevRuns.Clear();
        mPrevRuns.AddRange(mRuns);
        mPrevQuads = mQuads;
        mPrevClear = clear;
    }

    private void ClearWhole()
    {
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(new Color(mClear.R, mClear.G, mClear.B, mClear.A));
    }
}
