using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Orvek.Sim;

namespace Orvek.Benchmarks;

/// <summary>
/// A whole 12-month run of area 0 played by the greedy player through the real screens on virtual time,
/// as the simulator plays it. The setup finds seeds whose runs reach the last month (a run lost early is
/// not the run measured); each invocation plays the next of them, so the figure is a mean over full runs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 4)]
public class SimulatedRunBenchmark
{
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
