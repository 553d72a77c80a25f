namespace Orvek.Engine;

/// <summary>Steps every live tween once a frame on the game clock.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> mTweens = new();
    private readonly List<Tween> mAdded = new();
    private readonly GameTime mTime;

    public TweenRunner(GameTime time) => mTime = time;

    public int Count => mTweens.Count(t => t.IsActive) + mAdded.Count(t => t.IsActive);

    public T Add<T>(T tween) where T : Tween
    {
        mAdded.Add(tween);
        return tween;
    }

    internal void Remove(Tween t)
    {
        mAdded.Remove(t);
        mTweens.Remove(t);
    }

    /// <summary>Stops every tween on target; with complete they jump to their end first.</summary>
    public int KillTweensOf(object target, bool complete = false) => KillIn(mTweens, target, complete) + KillIn(mAdded, target, complete);

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        // every destroyed node asks, and nearly always nothing is found: look before copying the list
        int i = 0;
        while (i < list.Count && !(list[i].IsActive && ReferenceEquals(list[i].Target, target))) i++;
        if (i == list.Count) return 0;
        int n = 0;
        // killing may complete a tween whose callback starts others
        foreach (var t in list.ToArray())
            if (t.IsActive && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    public bool IsTweening(object target) =>
        mTweens.Any(t => t.IsActive && ReferenceEquals(t.Target, target)) ||
        mAdded.Any(t => t.IsActive && ReferenceEquals(t.Target, target));

    /// <summary>Seconds until the next tween ends (the test host skips ahead by it).</summary>
    public double? NextDueIn()
    {
        double? best = null;
        foreach (var t in mTweens)
        {
            if (!t.IsActive || float.IsInfinity(t.TotalDuration)) continue;
            double d = t.TotalDuration - t.Elapsed;
            if (best == null || d < best) best = d;
        }
        return best;
    }

    public void Tick()
    {
        if (mAdded.Count > 0) { mTweens.AddRange(mAdded); mAdded.Clear(); }
        float dt = mTime.DeltaTime, udt = mTime.UnscaledDeltaTime;
        for (int i = 0; i < mTweens.Count; i++)
        {
            var t = mTweens[i];
            if (t.IsActive) t.Step(t.Unscaled ? udt : dt);
        }
        mTweens.RemoveAll(t => !t.IsActive);
    }

    internal void OnNodeDestroyed(Node node) => KillTweensOf(node);
}
