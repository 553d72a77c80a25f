using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

// The bottom of the picture that stays put (background, glows, panels) is kept in a texture of its own once
// it has stayed put for a while, so a changed part costs that texture copied back plus what lies above it,
// not every layer again. The first quad that changes in any frame ends it.
internal sealed unsafe partial class CanvasBatch
{
    /// <summary>Changed frames in a row that leave the bottom alone before it is kept.</summary>
    private const int BaseAfterFrames = 8;
    /// <summary>Fewer quads than this are not worth a texture.</summary>
    private const int MinBaseQuads = 16;

    private RenderTexture2D mBase;
    // the canvas the frame is drawn into, bound again after drawing into the kept texture
    private uint mCanvasFramebuffer;
    // quads drawn into the kept bottom; 0 when there is none
    private int mBaseQuads;
    private Color32 mBaseClear;
    private int mStreak;
    private int mStreakFront = int.MaxValue;

    /// <summary>Quads the kept bottom holds in the last frame (0: none).</summary>
    public int LastBaseQuads { get; private set; }

    /// <summary>
    /// For a frame that draws something: drops the kept bottom when its quads changed, keeps a new one
    /// when the bottom has stayed put long enough. Returns the quads it holds (0: draw from the first).
    /// </summary>
    private int PrepareBase(Color32 clear)
    {
        if (mAlwaysWhole || mQuads == 0)
        {
            DropBase();
            return 0;
        }
        if (mBaseQuads > 0 && (mFront < mBaseQuads || !clear.Equals(mBaseClear))) mBaseQuads = 0;
        if (mFront < MinBaseQuads)
        {
            mStreak = 0;
            mStreakFront = int.MaxValue;
        }
        else
        {
            mStreak++;
            mStreakFront = Math.Min(mStreakFront, mFront);
            if (mBaseQuads == 0 && mStreak >= BaseAfterFrames) Bake(mStreakFront, clear);
        }
        LastBaseQuads = mBaseQuads;
        return mBaseQuads;
    }

    private void DropBase()
    {
        mBaseQuads = 0;
        mStreak = 0;
        mStreakFront = int.MaxValue;
        LastBaseQuads = 0;
    }

    /// <summary>Draws the first quads of this frame, over the clear colour, into the kept texture (the whole canvas of them, once).</summary>
    private void Bake(int quads, Color32 clear)
    {
        if (mBase.Id == 0)
        {
            mBase = ColourOnlyTarget.Create((int)mCanvasW, (int)mCanvasH);
            // copied back pixel for pixel
            Raylib.SetTextureFilter(mBase.Texture, TextureFilter.Point);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(mBase.Id);
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(new Color(clear.R, clear.G, clear.B, clear.A));
        mDamage = FullCanvas;
        DrawQuads(0, quads);
        Rlgl.EnableFramebuffer(mCanvasFramebuffer);
        mBaseQuads = quads;
        mBaseClear = clear;
        mStreak = 0;
        mStreakFront = int.MaxValue;
    }

    /// <summary>Puts the kept bottom back inside the scissored area, replacing what is there.</summary>
    private void CopyBase(Scissor area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // the kept texture is stored bottom-up like the canvas
        Raylib.DrawTexturePro(mBase.Texture, new Rectangle(0, 0, mCanvasW, -mCanvasH), new Rectangle(0, 0, mCanvasW, mCanvasH), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        mShadedThisFrame += (long)area.W * area.H;
    }
}
