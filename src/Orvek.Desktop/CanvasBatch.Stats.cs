namespace Orvek.Desktop;

// What the last frame cost the rasteriser: canvas pixels covered by the quads it drew, inside their clip and the redrawn part.
internal sealed partial class CanvasBatch
{
    private long mShadedThisFrame, mSoftThisFrame;

    /// <summary>Canvas pixels the last frame's quads covered (overdraw counted), as their bounding boxes inside clip and redrawn part.</summary>
    public long LastShadedPixels { get; private set; }

    /// <summary>The part of LastShadedPixels shaded as soft edges (shadows and glows worked out per pixel).</summary>
    public long LastSoftPixels { get; private set; }

    private void CountShaded(int firstQuad, int quadCount, Scissor cut)
    {
        for (int q = firstQuad; q < firstQuad + quadCount; q++)
        {
            int v = q * 4;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = v; i < v + 4; i++)
            {
                minX = MathF.Min(minX, mVertices[i].X);
                maxX = MathF.Max(maxX, mVertices[i].X);
                minY = MathF.Min(minY, mVertices[i].Y);
                maxY = MathF.Max(maxY, mVertices[i].Y);
            }
            // clip space to GL pixels, both y up
            float x0 = MathF.Max(cut.X, (minX + 1) * 0.5f * mCanvasW), x1 = MathF.Min(cut.X + cut.W, (maxX + 1) * 0.5f * mCanvasW);
            float y0 = MathF.Max(cut.Y, (minY + 1) * 0.5f * mCanvasH), y1 = MathF.Min(cut.Y + cut.H, (maxY + 1) * 0.5f * mCanvasH);
            if (x1 <= x0 || y1 <= y0) continue;
            long area = (long)((x1 - x0) * (y1 - y0));
            mShadedThisFrame += area;
            ref var first = ref mVertices[v];
            if ((int)first.Mode == CanvasShader.ModeBox && first.Softness > 0) mSoftThisFrame += area;
        }
    }

    private void PublishStats()
    {
        LastShadedPixels = mShadedThisFrame;
        LastSoftPixels = mSoftThisFrame;
        mShadedThisFrame = mSoftThisFrame = 0;
    }
}
