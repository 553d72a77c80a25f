using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// Jitters a vector around its start value: vibrato changes per second, strength fading out to zero,
/// randomness in degrees of direction change. Ends exactly at the start value. With reduced motion a
/// shake of a node holds still and dips the node's opacity instead, for the same time.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector2> mGetter;
    private readonly Action<Vector2> mSetter;
    private readonly Vector2 mStrength;
    private readonly int mVibrato;
    private readonly float mRandomness;
    private readonly bool mFadeOut;
    private readonly Random mRandom;
    private Vector2 mStart;
    private Vector2 mOffset, mNextOffset;
    private int mSegment = -1;
    private float mAngle;
    private Node? mFaded;

    public ShakeTween(object? target, Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength,
        int vibrato, float randomness, bool fadeOut, Random random) : base(target, duration)
    {
        mGetter = getter;
        mSetter = setter;
        mStrength = strength;
        mVibrato = Math.Max(1, vibrato);
        mRandomness = randomness;
        mFadeOut = fadeOut;
        mRandom = random;
        SetEase(Ease.Linear);
    }

    protected override void Begin()
    {
        mStart = mGetter();
        mFaded = MotionReduced ? Target as Node : null;
        if (mFaded != null) return;
        mAngle = (float)(mRandom.NextDouble() * 360);
    }

    protected override void Apply(float p)
    {
        if (p >= 1f) { mSetter(mStart); return; }
        if (mFaded != null)
        {
            mSetter(mStart);
            mFaded.MotionOpacity = MotionFade.Dip(p);
            return;
        }
        var segments = Math.Max(1, (int)MathF.Ceiling(mVibrato * Duration));
        var seg = Math.Min(segments - 1, (int)(p * segments));
        if (seg != mSegment)
        {
            mSegment = seg;
            mOffset = mNextOffset;
            var fade = mFadeOut ? 1f - (float)(seg + 1) / segments : 1f;
            mAngle += 180f + (float)((mRandom.NextDouble() * 2 - 1) * mRandomness);
            var rad = mAngle * MathF.PI / 180f;
            mNextOffset = new Vector2(MathF.Cos(rad) * mStrength.X, MathF.Sin(rad) * mStrength.Y) * fade;
        }
        var local = p * segments - seg;
        mSetter(mStart + Vector2.Lerp(mOffset, mNextOffset, local));
    }

    protected override void Stopped()
    {
        if (mFaded != null) mFaded.MotionOpacity = 1f;
    }
}
