using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Orvek.Sim;

namespace Orvek.Benchmarks;

/// <summary>
/// A whole 12-month run of area 0 played by the greedy player through the real screens on virtual time,
/// as the simulator plays it. Each invocation plays the next seed, so the figure is a mean over runs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 4)]
public class SimulatedRunBenchmark
{
    private SimSession? mSession;
    private RunDriver? mDriver;
    private GreedyPolicy? mPolicy;
    private int mSeed = 1;

    [GlobalSetup]
    public void Setup()
    {
        mSession = new SimSession(1);
        mDriver = new RunDriver(mSession, new VeteranProfile(0, false, VeteranProfile.FirstEntrepreneur));
        mPolicy = new GreedyPolicy(acceptRevive: false);
    }

    [Benchmark(Description = "a greedy 12-month run")]
    public int TwelveMonthRun() => mDriver!.Play(mPolicy!, 0, 2, mSeed++).Month;

    [GlobalCleanup]
    public void Cleanup()
    {
        mPolicy?.Dispose();
        mSession?.Dispose();
    }
}
