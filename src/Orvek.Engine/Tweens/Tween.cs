namespace Orvek.Engine;

/// <summary>
/// A timed change on the game clock. Tweens can be killed (optionally completing first) or
/// completed at once, so logic never has to wait on an animation.
/// </summary>
public abstract class Tween
{
    private Action? mOnComplete;
    private Action? mOnUpdate;
    private bool mStarted;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>What the tween animates; KillTweensOf(target) stops it.</summary>
    public object? Target { get; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public bool Unscaled { get; private set; }
    public float Elapsed { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>Loops; -1 repeats for ever. Each loop restarts from the start value.</summary>
    public int Loops { get; private set; } = 1;
    public bool Yoyo { get; private set; }
    internal bool InSequence { get; set; }
    /// <summary>The runner whose lists hold the tween, if any.</summary>
    internal TweenRunner? Runner { get; set; }
    /// <summary>Added since the runner's last tick.</summary>
    internal bool IsPending { get; set; }
    /// <summary>In its runner's list of its target's live tweens.</summary>
    internal bool IsListedOnTarget { get; set; }

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, seconds); return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    public Tween SetLoops(int loops, bool yoyo = false) { Loops = loops; Yoyo = yoyo; return this; }
    public Tween OnComplete(Action action) { mOnComplete += action; return this; }
    public Tween OnUpdate(Action action) { mOnUpdate += action; return this; }

    /// <summary>Total time including the delay; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Advances by dt seconds; returns false once finished.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Target is Node n && n.IsDestroyed) { Deactivate(); return false; }
        Elapsed += dt;
        var t = Elapsed - Delay;
        if (t < 0) return true;
        if (!mStarted) { mStarted = true; Begin(); }
        if (Duration <= 0)
        {
            Apply(1f);
            Finish();
            return false;
        }
        if (Loops >= 0 && t >= Duration * Loops)
        {
            Apply(Yoyo && Loops % 2 == 0 ? 0f : 1f);
            Finish();
            return false;
        }
        var loop = (int)(t / Duration);
        var local = (t - loop * Duration) / Duration;
        if (Yoyo && loop % 2 == 1) local = 1 - local;
        Apply(Easing.Evaluate(EaseType, local));
        mOnUpdate?.Invoke();
        return true;
    }

    /// <summary>Stops the tween; with complete it jumps to the end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        Deactivate();
    }

    /// <summary>Jumps to the end value and runs OnComplete now.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!mStarted) { mStarted = true; Begin(); }
        Apply(Loops >= 0 && Yoyo && Loops % 2 == 0 ? 0f : 1f);
        Finish();
    }

    private void Finish()
    {
        Deactivate();
        IsComplete = true;
        mOnUpdate?.Invoke();
        var cb = mOnComplete;
        mOnComplete = null;
        try { cb?.Invoke(); }
        catch (Exception e) { Log.Error($"tween OnComplete failed: {e}"); }
    }

    private void Deactivate()
    {
        IsActive = false;
        Runner?.OnStopped(this);
        Stopped();
    }

    /// <summary>After the tween was killed or finished (a stand-in fade gives its node back its opacity).</summary>
    protected virtual void Stopped() { }

    /// <summary>Whether the stage the tween runs on asks for reduced motion.</summary>
    protected static bool MotionReduced => Stage.Current?.Tweens.ReducedMotion == true;

    /// <summary>Reads the start value when the tween actually starts (after its delay).</summary>
    protected virtual void Begin() { }

    /// <summary>Sets the animated value at eased progress p (0 = start, 1 = end; may overshoot).</summary>
    protected abstract void Apply(float p);

    /// <summary>Moves forward to t seconds after the tween was added (used by sequences).</summary>
    internal void AdvanceTo(float t)
    {
        if (t > Elapsed) Step(t - Elapsed);
    }

    internal void ResetForSequence()
    {
        Elapsed = 0;
        IsActive = true;
        IsComplete = false;
        mStarted = false;
    }
}
