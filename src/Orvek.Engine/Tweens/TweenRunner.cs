namespace Orvek.Engine;

/// <summary>Steps every live tween once a frame on the game clock.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> mTweens = new();
    private readonly List<Tween> mAdded = new();
    // the listed tweens of each target, in the order they were added: a shake kills its card's tweens and every
    // destroyed node asks for its own, which must not mean scanning all of them
    private readonly Dictionary<object, List<Tween>> mByTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<Tween> mDropFinished;
    private readonly GameTime mTime;

    public TweenRunner(GameTime time)
    {
        mTime = time;
        mDropFinished = DropIfFinished;
    }

    /// <summary>
    /// Reduced motion: shakes, large zooms and turns become short fades of the same length, so every wait
    /// and every outcome stays as it is with full motion.
    /// </summary>
    public bool ReducedMotion { get; set; }

    public int Count => mTweens.Count(t => t.IsActive) + mAdded.Count(t => t.IsActive);

    public T Add<T>(T tween) where T : Tween
    {
        mAdded.Add(tween);
        tween.Runner = this;
        tween.IsPending = true;
        if (tween.IsActive && tween.Target is { } target)
        {
            var own = TweensOf(target);
            if (own == null)
            {
                own = new List<Tween>(2);
                if (target is Node node) node.ListedTweens = own;
                else mByTarget[target] = own;
            }
            own.Add(tween);
            tween.IsListedOnTarget = true;
        }
        return tween;
    }

    internal void Remove(Tween t)
    {
        // sequences adopt tweens that were never added: nothing to look for
        if (t.Runner != this) return;
        mAdded.Remove(t);
        mTweens.Remove(t);
        Unlist(t);
        t.Runner = null;
    }

    /// <summary>A listed tween was killed or finished: its target no longer has it.</summary>
    internal void OnStopped(Tween t) => Unlist(t);

    private List<Tween>? TweensOf(object target) =>
        target is Node node ? node.ListedTweens : mByTarget.GetValueOrDefault(target);

    private void Unlist(Tween t)
    {
        if (!t.IsListedOnTarget) return;
        t.IsListedOnTarget = false;
        var target = t.Target!;
        if (TweensOf(target) is not { } own) return;
        own.Remove(t);
        if (own.Count > 0) return;
        if (target is Node node) node.ListedTweens = null;
        else mByTarget.Remove(target);
    }

    private bool DropIfFinished(Tween t)
    {
        if (t.IsActive) return false;
        Unlist(t);
        if (t.Runner == this) t.Runner = null;
        return true;
    }

    /// <summary>Stops every tween on target; with complete they jump to their end first.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        // the running ones first, then those added since the last tick (killing may complete a tween whose
        // callback starts others, and those are stopped too)
        return KillIn(target, pending: false, complete) + KillIn(target, pending: true, complete);
    }

    private int KillIn(object target, bool pending, bool complete)
    {
        if (TweensOf(target) is not { } own) return 0;
        int i = 0;
        while (i < own.Count && !(own[i].IsActive && own[i].IsPending == pending && own[i].Runner == this)) i++;
        if (i == own.Count) return 0;
        var chosen = new List<Tween>();
        for (; i < own.Count; i++)
            if (own[i].IsActive && own[i].IsPending == pending && own[i].Runner == this) chosen.Add(own[i]);
        int n = 0;
        foreach (var t in chosen)
            if (t.IsActive) { t.Kill(complete); n++; }
        return n;
    }

    public bool IsTweening(object target) => TweensOf(target)?.Exists(t => t.IsActive && t.Runner == this) == true;

    /// <summary>True while target has a tween that will end (an opening, a move); endless loops such as a pulse do not count.</summary>
    public bool IsSettling(object target) =>
        TweensOf(target)?.Exists(t => t.IsActive && t.Runner == this && !float.IsInfinity(t.TotalDuration)) == true;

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
        if (mAdded.Count > 0)
        {
            foreach (var t in mAdded) t.IsPending = false;
            mTweens.AddRange(mAdded);
            mAdded.Clear();
        }
        float dt = mTime.DeltaTime, udt = mTime.UnscaledDeltaTime;
        for (int i = 0; i < mTweens.Count; i++)
        {
            var t = mTweens[i];
            if (t.IsActive) t.Step(t.Unscaled ? udt : dt);
        }
        mTweens.RemoveAll(mDropFinished);
    }

    internal void OnNodeDestroyed(Node node) => KillTweensOf(node);
}
