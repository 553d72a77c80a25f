using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame when the next one begins: a
/// software rasteriser copies it to the window and keeps it, a GPU driver that flips buffers does not.
/// Two presents in a row each leave a marker pixel in the corner, and the next frame reads it back
/// before drawing; only when both are found is the window presented in part. Until then, and on any
/// doubt, every present is whole. The pixel is read only once the window has kept its size for a while:
/// the software rasteriser can crash reading a back buffer that a resize is still replacing (a start in
/// full screen did, when it was read at the third frame).
/// </summary>
internal sealed unsafe class BackBufferCheck
{
    /// <summary>Whole presents at one window size in a row before a marker is left or read.</summary>
    public const int SteadyPresents = 30;

    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    // near-black, told apart from each other and from what the game draws in a corner
    private static readonly Color[] Markers = [new(3, 1, 2, 255), new(1, 3, 2, 255)];

    private int mSteady;
    private int mFound;
    private Color? mExpected;

    public bool Keeps { get; private set; }
    /// <summary>True once the answer is known, either way.</summary>
    public bool Done { get; private set; }

    /// <summary>At the start of a whole present, before anything is drawn: reads back the marker the last frame left.</summary>
    public void BeforeDrawing()
    {
        if (Done || mExpected is not { } expected || mSteady < SteadyPresents) return;
        mExpected = null;
        if (ReadCorner() is { } seen && seen.R == expected.R && seen.G == expected.G && seen.B == expected.B)
        {
            if (++mFound == Markers.Length) Finish(true);
            return;
        }
        Finish(false);
    }

    /// <summary>At the end of a whole present, over the canvas: leaves the next marker while the check runs.</summary>
    public void AfterDrawing()
    {
        if (Done || ++mSteady < SteadyPresents) return;
        var marker = Markers[mFound];
        Raylib.DrawPixel(0, 0, marker);
        mExpected = marker;
    }

    /// <summary>The window was resized or hidden: a marker left before that proves nothing, and the window must settle again.</summary>
    public void Interrupt()
    {
        if (Done) return;
        mExpected = null;
        mFound = 0;
        mSteady = 0;
    }

    private void Finish(bool keeps)
    {
        Keeps = keeps;
        Done = true;
        Engine.Log.Info(keeps
            ? "window: the back buffer keeps the last frame; frames that change part of the canvas present that part"
            : "window: the back buffer does not keep the last frame; every frame presents the whole canvas");
    }

    private static Color? ReadCorner()
    {
        try
        {
            Rlgl.DrawRenderBatchActive();
            byte* px = stackalloc byte[4];
            // GL rows count from the bottom: the window's top-left pixel
            glReadPixels(0, Raylib.GetRenderHeight() - 1, 1, 1, GlRgba, GlUnsignedByte, px);
            return new Color(px[0], px[1], px[2], px[3]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);
}
