using System.Diagnostics;
using Orvek.Engine;
using ORVEK;
using Xunit.Abstractions;

namespace Orvek.Game.Tests;

/// <summary>
/// Random taps every 0.2 s over each screen a player can reach, guides included, on virtual time:
/// nothing may log an error, and what the taps changed must be exactly what a restart reads back.
/// ORVEK_SOAK_SECONDS sets the game time per screen (default 120).
/// </summary>
public sealed class SoakTests : IDisposable
{
    private readonly ITestOutputHelper mOut;
    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "orvek-soak-" + Guid.NewGuid().ToString("N")[..10]);
    private readonly List<string> mErrors = new();
    private TestHost? mHost;

    public SoakTests(ITestOutputHelper output)
    {
        mOut = output;
        Log.Written += OnLog;
    }

    private static float Seconds =>
        float.TryParse(Environment.GetEnvironmentVariable("ORVEK_SOAK_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 120;

    private void OnLog(LogLevel level, string msg)
    {
        if (level == LogLevel.Error) mErrors.Add(msg);
    }

    private TestHost Boot(string scene)
    {
        mHost?.Dispose();
        HallScene.ResetDirectOpen();
        mHost = TestHost.Start(new OrvekGame(), scene, seed: 7, dataDir: mDataDir, configure: o => o.Extra[ShellSetup.GuidesKey] = "on");
        mHost.Advance(1f);
        return mHost;
    }

    /// <summary>Every saved value of the data folder, file by file (logs and the platform's own files aside).</summary>
    private Dictionary<string, string> SavedFiles()
    {
        SaveStore.FlushHeld();
        return Directory.GetFiles(mDataDir, "*.json").Where(f => !f.EndsWith(".bak", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
    }

    [Theory]
    [InlineData(ResDef.PlanOffice)]
    [InlineData(ResDef.HallScene)]
    [InlineData(ResDef.TradeWar)]
    [InlineData(ResDef.CompanyAdjust)]
    [InlineData(ResDef.Investment)]
    [InlineData(ResDef.Gallery)]
    public void Random_taps_over_a_screen_log_no_error_and_leave_saves_a_restart_reads_back(string scene)
    {
        var host = Boot(scene);
        var watch = Stopwatch.StartNew();
        var sim = ClickSimulator.Instance;
        sim.RandomClick();

        var screens = new HashSet<string>();
        float left = Seconds;
        while (left > 0)
        {
            host.Advance(MathF.Min(5, left));
            left -= 5;
            screens.Add(host.Screen);
        }
        sim.Stop();
        host.Advance(1f);
        mOut.WriteLine($"{scene}: {Seconds} s game time in {watch.Elapsed.TotalSeconds:0.0} s, {sim.Clicks} clicks, {sim.Misses} misses, screens {string.Join(", ", screens)}");

        Assert.Empty(mErrors);
        Assert.True(sim.Clicks > 0);
        var saved = SavedFiles();
        // a restart reads back what the taps left and writes nothing new of its own
        Boot(ResDef.Gallery);
        Assert.Empty(mErrors);
        Assert.Equal(saved, SavedFiles());
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        mHost?.Dispose();
        try { Directory.Delete(mDataDir, true); } catch (IOException) { }
    }
}
