namespace Orvek.Engine;

/// <summary>Tweens laid out on one timeline: Append runs after what is there, Join alongside the last appended.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> mItems = new();
    private float mLastStart;

    public TweenSequence(object? target = null) : base(target, 0)
    {
        SetEase(Ease.Linear);
    }

    public TweenSequence Append(Tween t)
    {
        Adopt(t);
        mLastStart = Duration;
        mItems.Add((mLastStart, t));
        Duration = MathF.Max(Duration, mLastStart + t.TotalDuration);
        return this;
    }

    public TweenSequence Join(Tween t)
    {
        Adopt(t);
        mItems.Add((mLastStart, t));
        Duration = MathF.Max(Duration, mLastStart + t.TotalDuration);
        return this;
    }

    public TweenSequence Insert(float at, Tween t)
    {
        Adopt(t);
        mItems.Add((at, t));
        Duration = MathF.Max(Duration, at + t.TotalDuration);
        return this;
    }

    public TweenSequence AppendInterval(float seconds) => Append(new CallbackTween(null, seconds));

    public TweenSequence AppendCallback(Action action) => Append(new CallbackTween(action));

    private void Adopt(Tween t)
    {
        // a tween inside a sequence is driven by the sequence, not by the runner
        t.InSequence = true;
        Stage.Current?.Tweens.Remove(t);
    }

    protected override void Apply(float p)
    {
        var now = p * Duration;
        foreach (var (start, tween) in mItems)
            if (now >= start) tween.AdvanceTo(now - start + 1e-6f);
    }
}
