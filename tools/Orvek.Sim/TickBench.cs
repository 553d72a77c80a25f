/*
 * Times two ways of saving on the same opened store, one after the other, and prints a row of
 * figures for each. Run builds a sample record in a temporary folder, opens it, and hands each way
 * to Measure as a per-tick action. Measure times each call separately and takes the write count
 * from the change in SaveStore.WriteCount.
 */
using System.Diagnostics;
using System.Globalization;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// What the once-a-second tick costs the frame it runs in, on a played record in a data folder on disk:
/// first as every tick used to save (the whole record written and flushed each second), then as it saves
/// now (held in memory, written at the latest every half minute).
/// </summary>
public sealed class TickBench
{
    private readonly int mTicks;
    private readonly TextWriter mOut;

    public TickBench(int ticks, TextWriter output)
    {
        mTicks = ticks;
        mOut = output;
    }

    public int Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvek-tickbench-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            ConfigPaths.Root = Orvek.Engine.TestHost.FindAssets();
            var sample = SaveFuzz.BuildSample(Path.Combine(root, "sample"));
            var dir = Path.Combine(root, "data");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, SaveStore.StartFileName), sample);
            mOut.WriteLine(F("tick bench: {0} ticks on a {1}-byte record in {2}", mTicks, sample.Length, dir));
            mOut.WriteLine(F("{0,-22}{1,9}{2,9}{3,9}{4,9}{5,9}{6,8}", "", "min", "median", "p99", "max", "total", "writes"));
            // Disposed on leaving the try block, so the store is closed before the finally block
            // deletes its folder.
            using var opening = new StoreOpening(dir);
            var arch = opening.Arch;
            // Shared by both measurements and raised before each use, so every tick stores a new
            // time.
            long now = 1_800_000_000;
            Measure("every second (before)", () =>
            {
                arch.SendCommand(new IncreaseOnlineTimePointCountCommand(1));
                arch.SendCommand(new SetLastCachedServerTimeCommand(++now));
            });
            int sinceFlush = 0;
            Measure("held (now)", () =>
            {
                GameTickController.GrantOnlineSecond();
                GameTickController.NoteServerTime(++now);
                // The flush runs inside the timed tick, so its cost shows in max and total more
                // than in the median.
                if (++sinceFlush >= GameTickController.HeldSaveSeconds)
                {
                    sinceFlush = 0;
                    SaveStore.FlushHeld();
                }
            });
            return 0;
        }
        finally
        {
            ConfigPaths.Root = null;
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private void Measure(string label, Action tick)
    {
        // Needs at least one tick, because v[0] is read below.
        var times = new double[mTicks];
        long writes = SaveStore.WriteCount;
        var watch = new Stopwatch();
        for (int i = 0; i < mTicks; i++)
        {
            watch.Restart();
            tick();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var v = times.Order().ToArray();
        // Nearest rank on the sorted times: with 60 ticks the median is index 29, and p99 is
        // ceil(59.4) - 1 = 59, the same as max.
        double Pick(double q) => v[Math.Clamp((int)Math.Ceiling(q * v.Length) - 1, 0, v.Length - 1)];
        mOut.WriteLine(F("{0,-22}{1,9:0.000}{2,9:0.000}{3,9:0.000}{4,9:0.000}{5,9:0.0}{6,8}", label, v[0], Pick(0.5), Pick(0.99), v[^1], v.Sum(), SaveStore.WriteCount - writes));
    }

    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
