namespace ORVEK;

/// <summary>
/// How configured numbers grow with the level: v x (multi x (level - 1) + 1) in single precision,
/// truncated toward zero. The explicit float casts keep the products in single precision, which the
/// tables are tuned against (100 at level 3 is 140, not 139).
/// </summary>
public static class CardLevelMath
{
    public static float LevelFactor(float levelMulti, int level) => (float)(levelMulti * (level - 1) + 1f);

    /// <summary>Out-of-range products saturate instead of wrapping.</summary>
    public static int Scale(int value, float factor) => (int)(float)(value * factor);

    /// <summary>One further level's growth.</summary>
    public static int Step(int value, float levelMulti) => (int)(float)(value * levelMulti);

    /// <summary>The current number with one further level's growth of the configured one added, saturating.</summary>
    public static int AddStep(int current, int configured, float levelMulti) =>
        NumericAddExtension.SafeAddInt(current, Step(configured, levelMulti));

    public static long AddStep(long current, int configured, float levelMulti) =>
        NumericAddExtension.SafeAddLong(current, Step(configured, levelMulti));

    /// <summary>A 64-bit number taken through single precision and truncated to 32 bits, then widened.</summary>
    public static long ScaleThroughInt(long value, float factor) => (int)(float)((float)value * factor);
}
