using Orvek.Engine;

namespace ORVEK;

/// <summary>Scales a background designed for 1080 × 1920 so that it covers a taller or wider screen.</summary>
public static class FitImageToScreen
{
    public static float Factor(float screenW, float screenH, float imageW, float imageH)
    {
        float r = screenH / screenW;
        if (1920f / 1080f < r) return 1080f * r / 1920f;
        if (r < imageH / imageW) return imageH * screenW / screenH / imageW;
        return 1f;
    }

    public static void Apply(Node image, float screenW, float screenH)
    {
        var size = image.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        var f = Factor(screenW, screenH, size.X, size.Y);
        image.SizeDelta *= f;
    }
}
