/*
 * Sums frame times and costs until at least half a second has passed, then makes one line of text
 * from them and starts over; Draw shows the latest line, and nothing before the first is ready.
 */
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>The --fps overlay: frame rate and our own cost against the renderer's, averaged over half a second.</summary>
internal sealed class FrameOverlay
{
    private const double Window = 0.5;
    private double mSince;
    private int mFrames;
    private double mCpu, mRender;
    private string mText = "";

    public void Record(double dt, double cpuMs, double renderMs)
    {
        mSince += dt;
        mFrames++;
        mCpu += cpuMs;
        mRender += renderMs;
        if (mSince < Window) return;
        // Thirty frames in 0.5 s read as 60 fps, while costs are averaged per frame.
        mText = $"{mFrames / mSince:0} fps   cpu {mCpu / mFrames:0.00} ms   render {mRender / mFrames:0.00} ms";
        mSince = 0;
        mFrames = 0;
        mCpu = mRender = 0;
    }

    public void Draw()
    {
        if (mText.Length == 0) return;
        int w = Raylib.MeasureText(mText, 20);
        Raylib.DrawRectangle(6, 6, w + 16, 30, new Color(0, 0, 0, 170));
        Raylib.DrawText(mText, 14, 11, 20, new Color(255, 237, 54, 255));
    }
}
