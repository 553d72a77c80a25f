/*
 * Runs timed sequences by stepping their enumerators until they yield something to wait for. Start
 * runs a routine to its first wait and parks it in mAdded; Tick moves the parked ones into
 * mRunning, steps those that are ready and then removes the finished. What a coroutine waits for
 * is stored on the coroutine itself: Step writes it and IsReady tests it on a later frame.
 * Stopping and failing just set IsDone, and the entry stays listed until the end of a Tick.
 */
using System.Collections;

namespace Orvek.Engine;

/// <summary>Steps every coroutine once a frame, on the same clock as the tweens.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> mRunning = new();
    /// <summary>
    /// Start may be called by a routine that Tick is stepping; collecting new ones here keeps
    /// mRunning unchanged during that loop.
    /// </summary>
    private readonly List<Coroutine> mAdded = new();
    private readonly GameTime mTime;

    private readonly Predicate<Coroutine> mDropDone;

    public CoroutineRunner(GameTime time)
    {
        mTime = time;
        mDropDone = DropIfDone;
    }

    /// <summary>
    /// Stopped coroutines still count until a Tick removes them.
    /// </summary>
    public int Count => mRunning.Count + mAdded.Count;

    public Coroutine Start(IEnumerator routine, Node? owner)
    {
        var c = new Coroutine(routine, owner) { StartedFrame = mTime.FrameCount };
        // run to the first yield at once, as callers expect the first step to happen immediately
        Step(c);
        // A routine that finishes in its first step is returned done and is never listed. The
        // owner's count goes up here and down in DropIfDone, so the two must stay paired.
        if (!c.IsDone)
        {
            mAdded.Add(c);
            if (owner != null) owner.ListedCoroutines++;
        }
        return c;
    }

    public void StopAll(Node owner)
    {
        // every destroyed node asks, and nearly always it owns none
        if (owner.ListedCoroutines == 0) return;
        // Marking without removing lets a routine call this while Tick is walking the list.
        foreach (var c in mRunning) if (c.Owner == owner) c.IsDone = true;
        foreach (var c in mAdded) if (c.Owner == owner) c.IsDone = true;
    }

    internal void OnNodeDestroyed(Node node) => StopAll(node);

    /// <summary>Seconds until the earliest timed wait ends, or null when none is timed (the test host uses it to skip ahead).</summary>
    public double? NextDueIn()
    {
        double? best = null;
        foreach (var c in mRunning)
        {
            // Waits on a condition, coroutine or tween have no known end, and a plain yield null
            // leaves the time at negative infinity.
            if (c.IsDone || c.WaitingOn != null || double.IsNegativeInfinity(c.WaitUntilTime)) continue;
            var now = c.WaitRealtime ? mTime.RealTimeSinceStartup : mTime.Time;
            var d = c.WaitUntilTime - now;
            if (best == null || d < best) best = d;
        }
        return best;
    }

    public void Tick()
    {
        if (mAdded.Count > 0) { mRunning.AddRange(mAdded); mAdded.Clear(); }
        for (int i = 0; i < mRunning.Count; i++)
        {
            var c = mRunning[i];
            if (c.IsDone) continue;
            if (c.Owner != null && (c.Owner.IsDestroyed)) { c.IsDone = true; continue; }
            // Inactivity pauses the stepping but not the clock: a wait that runs out meanwhile
            // ends on the first tick after reactivation.
            if (c.Owner != null && !c.Owner.ActiveInHierarchy) continue;
            // started from an update or a handler earlier in this frame: yield null means the next frame
            if (c.StartedFrame == mTime.FrameCount) continue;
            Step(c);
        }
        mRunning.RemoveAll(mDropDone);
    }

    /// <summary>
    /// Changes the owner's count as a side effect, so it must run once for each coroutine being
    /// removed.
    /// </summary>
    private static bool DropIfDone(Coroutine c)
    {
        if (!c.IsDone) return false;
        if (c.Owner != null) c.Owner.ListedCoroutines--;
        return true;
    }

    private void Step(Coroutine c)
    {
        if (!IsReady(c)) return;
        // The old wait is over; left in place, it would still be tested after a yield null.
        c.WaitingOn = null;
        c.WaitUntilTime = double.NegativeInfinity;
        while (c.Frames.Count > 0 && !c.IsDone)
        {
            var top = c.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"coroutine of {c.Owner?.Name ?? "stage"} failed: {e}");
                // Ends the whole stack, outer enumerators included, while Tick goes on with the
                // other coroutines.
                c.IsDone = true;
                return;
            }
            // The enumerator that yielded the finished one resumes in this same step, without
            // losing a frame.
            if (!moved) { c.Frames.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds w:
                    c.WaitRealtime = w.Realtime;
                    // The deadline is fixed on the chosen clock: 0.5 seconds yielded at 2.0 is due
                    // at 2.5.
                    c.WaitUntilTime = (w.Realtime ? mTime.RealTimeSinceStartup : mTime.Time) + w.Seconds;
                    if (w.Seconds <= 0) continue;
                    return;
                case WaitUntil u:
                    c.WaitingOn = u;
                    // A condition that throws also gives false here, but with IsDone set, so the
                    // coroutine ends instead of waiting.
                    if (SafeCondition(c, u)) { c.WaitingOn = null; continue; }
                    return;
                case Coroutine other:
                    c.WaitingOn = other;
                    // Stop sets IsDone too, so stopping a coroutine releases whoever waits on it.
                    if (other.IsDone) { c.WaitingOn = null; continue; }
                    return;
                case Tween t:
                    c.WaitingOn = t;
                    if (!t.IsActive) { c.WaitingOn = null; continue; }
                    return;
                case IEnumerator nested:
                    c.Frames.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (c.Frames.Count == 0) c.IsDone = true;
    }

    private bool IsReady(Coroutine c)
    {
        switch (c.WaitingOn)
        {
            case WaitUntil u: return SafeCondition(c, u);
            case Coroutine o: return o.IsDone;
            case Tween t: return !t.IsActive;
        }
        if (double.IsNegativeInfinity(c.WaitUntilTime)) return true;
        var now = c.WaitRealtime ? mTime.RealTimeSinceStartup : mTime.Time;
        // The tolerance absorbs rounding in the summed clock: 2.4999999995 already counts as 2.5,
        // which saves waiting one more frame.
        return now >= c.WaitUntilTime - 1e-9;
    }

    private static bool SafeCondition(Coroutine c, WaitUntil u)
    {
        try { return u.Condition(); }
        catch (Exception e)
        {
            Log.Error($"coroutine condition of {c.Owner?.Name ?? "stage"} failed: {e}");
            c.IsDone = true;
            return false;
        }
    }
}
