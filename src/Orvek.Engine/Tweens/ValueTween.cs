namespace Orvek.Engine;

/// <summary>Interpolates a value from its current reading (taken when the tween starts) to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> mGetter;
    private readonly Action<T> mSetter;
    private readonly Func<T, T, float, T> mLerp;
    private readonly T mEnd;
    private T mStart = default!;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        mGetter = getter;
        mSetter = setter;
        mEnd = end;
        mLerp = lerp;
    }

    protected override void Begin() => mStart = mGetter();

    protected override void Apply(float p) => mSetter(mLerp(mStart, mEnd, p));
}
