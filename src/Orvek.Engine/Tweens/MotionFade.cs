namespace Orvek.Engine;

/// <summary>The short fades that stand in for shakes and zooms when motion is reduced.</summary>
internal static class MotionFade
{
    /// <summary>How far a stand-in dip takes the node's opacity down at its middle.</summary>
    public const float DipDepth = 0.35f;

    /// <summary>Opacity of a dip at progress p: full at both ends, lowest halfway.</summary>
    public static float Dip(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return 1f - DipDepth * MathF.Sin(p * MathF.PI);
    }
}
