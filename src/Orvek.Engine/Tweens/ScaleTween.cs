using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// A node's scale from where it is to an end value. With reduced motion a large zoom does not play: a
/// grow-in from nothing becomes a fade-in at the end size, a shrink-away a fade-out that ends at the end
/// size, and any other large change a short dip of opacity with the size swapped at its lowest point.
/// </summary>
public sealed class ScaleTween : Tween
{
    /// <summary>From this ratio between the start and end scale a zoom counts as large.</summary>
    public const float LargeRatio = 1.2f;
    /// <summary>Below this a scale counts as not there (the start of a grow-in, the end of a shrink-away).</summary>
    public const float Vanished = 0.2f;

    private enum Stand { None, FadeIn, FadeOut, Dip }

    private readonly Node mNode;
    private readonly Vector2 mTo;
    private Vector2 mFrom;
    private Stand mStand;

    public ScaleTween(Node node, Vector2 to, float duration) : base(node, duration)
    {
        mNode = node;
        mTo = to;
    }

    protected override void Begin()
    {
        mFrom = mNode.LocalScale;
        mStand = MotionReduced ? StandIn(mFrom, mTo) : Stand.None;
    }

    private static Stand StandIn(Vector2 from, Vector2 to)
    {
        float f = MathF.Min(MathF.Abs(from.X), MathF.Abs(from.Y));
        float t = MathF.Min(MathF.Abs(to.X), MathF.Abs(to.Y));
        if (f < Vanished && t >= Vanished) return Stand.FadeIn;
        if (t < Vanished && f >= Vanished) return Stand.FadeOut;
        return Ratio(from.X, to.X) >= LargeRatio || Ratio(from.Y, to.Y) >= LargeRatio ? Stand.Dip : Stand.None;
    }

    private static float Ratio(float a, float b)
    {
        float lo = MathF.Min(MathF.Abs(a), MathF.Abs(b)), hi = MathF.Max(MathF.Abs(a), MathF.Abs(b));
        return hi / MathF.Max(lo, 1e-3f);
    }

    protected override void Apply(float p)
    {
        float k = Math.Clamp(p, 0f, 1f);
        switch (mStand)
        {
            case Stand.None:
                mNode.LocalScale = Vector2.Lerp(mFrom, mTo, p);
                break;
            case Stand.FadeIn:
                mNode.LocalScale = mTo;
                mNode.MotionOpacity = k;
                break;
            case Stand.FadeOut:
                mNode.LocalScale = k >= 1f ? mTo : mFrom;
                mNode.MotionOpacity = k >= 1f ? 1f : 1f - k;
                break;
            case Stand.Dip:
                mNode.LocalScale = k < 0.5f ? mFrom : mTo;
                mNode.MotionOpacity = MotionFade.Dip(k);
                break;
        }
    }

    protected override void Stopped()
    {
        if (mStand != Stand.None) mNode.MotionOpacity = 1f;
    }
}
