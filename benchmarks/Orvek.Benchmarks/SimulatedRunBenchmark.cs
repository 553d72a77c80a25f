using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Orvek.Sim;

namespace Orvek.Benchmarks;

/// <summary>
/// A whole 12-month run of area 0 played by the greedy player through the real screens on virtual time,
/// as the simulator plays it. The setup finds seeds whose runs reach the last month (a run lost early is
/// not the run measured); each invocation plays the next of them, so the figure is a mean over full runs.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(AsTheSimulatorRuns))]
public class SimulatedRunBenchmark
{
    /// <summary>Whole runs measured one by one, every method compiled optimised once, as the simulator is built.</summary>
    private sealed class AsTheSimulatorRuns : ManualConfig
    {
        public AsTheSimulatorRuns() =>
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithIterationCount(10).WithInvocationCount(4)
                .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")).WithId("SimulatorBuild"));
    }

    private SimSession? mSession;
    private RunDriver? mDriver;
    private GreedyPolicy? mPolicy;
    private const int FullRunSeeds = 8;
    private readonly List<int> mSeeds = new();
    private int mNext;

    [GlobalSetup]
    public void Setup()
    {
        mSession = new SimSession(1);
        mDriver = new RunDriver(mSession, new VeteranProfile(0, false, VeteranProfile.FirstEntrepreneur));
        mPolicy = new GreedyPolicy(acceptRevive: false);
        for (int seed = 1; mSeeds.Count < FullRunSeeds && seed < 1000; seed++)
            if (mDriver.Play(mPolicy, 0, 2, seed).ReachedLastMonth) mSeeds.Add(seed);
    }

    [Benchmark(Description = "a greedy 12-month run")]
    public int TwelveMonthRun() => mDriver!.Play(mPolicy!, 0, 2, mSeeds[mNext++ % mSeeds.Count]).Month;

    [GlobalCleanup]
    public void Cleanup()
    {
        mPolicy?.Dispose();
        mSession?.Dispose();
    }
}
