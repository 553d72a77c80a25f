using Orvek.Engine;

namespace ORVEK;

/// <summary>Screen facts of the device. On the desktop the whole canvas is safe.</summary>
public static partial class Platform
{
    /// <summary>Safe area (x, y from the bottom, w, h) in canvas pixels; the desktop has no notch.</summary>
    public static RectF SafeArea => new(0, 0, Stage.ReferenceSize.X, Stage.ReferenceSize.Y);

    public static float ScreenHeight => Stage.ReferenceSize.Y;

    /// <summary>Height of the unsafe band at the top of the screen.</summary>
    public static float GetSafeAreaMaxY() => GetSafeAreaMaxY(ScreenHeight, SafeArea);

    public static float GetSafeAreaMaxY(float screenHeight, RectF safeArea)
    {
        var v = screenHeight - (safeArea.Y + safeArea.H);
        Log.Info("GetSafeAreaMaxY2:" + v);
        return v;
    }
}
