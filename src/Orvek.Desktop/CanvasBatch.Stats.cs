namespace Orvek.Desktop;

// What the last frame cost the rasteriser: canvas pixels covered by the quads it drew, inside their clip and the redrawn part.
internal sealed partial class CanvasBatch
{
    private long mShadedThisFrame, mSoftThisFrame;

    /// <summary>Canvas pixels the last frame's quads covered (overdraw counted), as their bounding boxes inside clip and redrawn part.</summary>
    public long LastShadedPixels { get; private set; }

    /// <summary>The part of LastShadedPixels shaded as soft edges (shadows and glows worked out per pixel).</summary>
    public long LastSoftPixels { get; private set; }

    private void PublishStats()
    {
        LastShadedPixels = mShadedThisFrame;
        LastSoftPixels = mSoftThisFrame;
        mShadedThisFrame = mSoftThisFrame = 0;
    }
}
