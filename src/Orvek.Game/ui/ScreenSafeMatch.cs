namespace ORVEK;

/// <summary>On screens wider than 9:16 the interface scales to fit the height fully.</summary>
public static class ScreenSafeMatch
{
    /// <summary>The scaler's match factor for a screen (1 = match height), or the current one when unchanged.</summary>
    public static float MatchFactor(float screenW, float screenH, float current)
    {
        return screenH / screenW < 16f / 9f ? 1f : current;
    }
}
