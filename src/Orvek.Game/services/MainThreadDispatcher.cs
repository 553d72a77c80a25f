using System.Collections.Concurrent;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Brings results of asynchronous platform work back to the main thread: any thread posts, the
/// services node drains the queue once a frame. A reset drops whatever an old session still posts.
/// </summary>
public sealed class MainThreadDispatcher
{
    private static MainThreadDispatcher? mInstance;

    private readonly ConcurrentQueue<Action> mQueue = new();
    private readonly SemaphoreSlim mSignal = new(0);
    private volatile bool mClosed;

    public static MainThreadDispatcher Instance => mInstance ??= new MainThreadDispatcher();

    public static void Reset()
    {
        if (mInstance != null) mInstance.mClosed = true;
        mInstance = null;
    }

    public int Pending => mQueue.Count;

    /// <summary>Queues an action for the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        if (mClosed) return;
        mQueue.Enqueue(action);
        mSignal.Release();
    }

    /// <summary>Runs everything queued so far; called once a frame on the main thread.</summary>
    public int Pump()
    {
        int n = 0;
        // actions queued while pumping wait for the next frame, as a callback posting a callback would expect
        int budget = mQueue.Count;
        while (budget-- > 0 && mQueue.TryDequeue(out var action))
        {
            n++;
            try { action(); }
            catch (Exception e) { Log.Error($"main-thread callback failed: {e}"); }
        }
        return n;
    }

    /// <summary>Blocks until something is posted or the time is up (test drivers and tools only, never game code).</summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            if (!mQueue.IsEmpty) return true;
            var left = timeout - watch.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            // releases of already pumped posts are used up here, then it really waits
            mSignal.Wait(left);
        }
    }
}
