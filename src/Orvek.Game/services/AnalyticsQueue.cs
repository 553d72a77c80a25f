using Orvek.Engine;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// Analytics events on their way to the platform server: kept in memory and in the data folder, sent in
/// batches for the signed-in account, at most 10,000 waiting (the oldest go first, and are counted).
/// Nothing here waits for the network; a batch that fails stays for the next try.
/// </summary>
public sealed class AnalyticsQueue
{
    public const int MaxQueued = 10_000;
    public const int BatchSize = 200;
    public const float FlushSeconds = 10f;
    public const string FileName = "analytics-queue.json";

    private static AnalyticsQueue? mInstance;

    private AnalyticsQueueFile mFile = new();
    private bool mLoaded;
    private bool mSending;
    private bool mDirty;
    private bool mTimerRunning;

    private AnalyticsQueue() { }

    public static AnalyticsQueue Instance => mInstance ??= new AnalyticsQueue();

    public static void Reset() => mInstance = null;

    public int Count => File.Events.Count;
    /// <summary>Events dropped because the queue was full, since this data folder began.</summary>
    public long Dropped => File.Dropped;
    public IReadOnlyList<EventItem> Waiting => File.Events;

    public void Enqueue(EventItem item)
    {
        var f = File;
        f.Events.Add(item);
        if (f.Events.Count > MaxQueued)
        {
            int over = f.Events.Count - MaxQueued;
            f.Events.RemoveRange(0, over);
            f.Dropped += over;
            if (f.Dropped % 1000 == over % 1000 || f.Dropped < 10) Log.Warn($"analytics: queue full, {f.Dropped} events dropped so far");
        }
        mDirty = true;
        StartTimer();
    }

    /// <summary>Sends the oldest batch now (the timer does this on its own).</summary>
    public void Flush()
    {
        Save();
        var session = LocalPlatform.IsConfigured ? LocalPlatform.Device.Session : null;
        if (mSending || session == null || File.Events.Count == 0) return;
        var batch = File.Events.Take(BatchSize).ToList();
        mSending = true;
        var body = new EventBatch { DeviceId = LocalPlatform.Device.DeviceId, Events = batch };
        PlatformClient.Json<EventAnswer>(HttpMethod.Post, PlatformPaths.Events, body, session, _ =>
        {
            mSending = false;
            // the batch is the oldest events still; ones dropped meanwhile are not counted twice
            int sent = 0;
            foreach (var e in batch)
                if (File.Events.Count > 0 && ReferenceEquals(File.Events[0], e)) { File.Events.RemoveAt(0); sent++; }
            mDirty = true;
            Save();
            if (File.Events.Count > 0) Flush();
        }, e =>
        {
            mSending = false;
            // a batch the server will never take must not stop the ones behind it
            if (e.code == 400)
            {
                File.Events.RemoveRange(0, Math.Min(batch.Count, File.Events.Count));
                File.Dropped += batch.Count;
                mDirty = true;
            }
            Log.Warn($"analytics: batch not sent ({e.code}): {e.message}");
        });
    }

    private AnalyticsQueueFile File
    {
        get
        {
            if (mLoaded) return mFile;
            mLoaded = true;
            var path = PathOf();
            if (path != null) mFile = PlatformFiles.ReadJson<AnalyticsQueueFile>(path) ?? new AnalyticsQueueFile();
            return mFile;
        }
    }

    private static string? PathOf() =>
        LocalPlatform.IsConfigured && LocalPlatform.DataDir.Length > 0 ? Path.Combine(LocalPlatform.Device.Dir, FileName) : null;

    private void Save()
    {
        if (!mDirty) return;
        var path = PathOf();
        mDirty = false;
        if (path == null) return;
        try { PlatformFiles.WriteJson(path, File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn("analytics: queue not kept: " + e.Message); }
    }

    private void StartTimer()
    {
        if (mTimerRunning || !LocalPlatform.IsConfigured) return;
        mTimerRunning = true;
        PlatformServices.Node.StartCoroutine(Tick());
    }

    private System.Collections.IEnumerator Tick()
    {
        while (mInstance == this)
        {
            yield return new WaitSeconds(FlushSeconds);
            Flush();
        }
    }
}
