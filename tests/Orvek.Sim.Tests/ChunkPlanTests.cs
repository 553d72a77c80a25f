using Orvek.Sim;
using Xunit;

namespace Orvek.Sim.Tests;

/// <summary>How a batch is cut for the worker processes: each run once, in order, and no process idle while runs wait.</summary>
public sealed class ChunkPlanTests
{
    [Theory]
    // runs, jobs, groups, chunks expected
    [InlineData(8, 8, 1, 8)]
    [InlineData(100, 4, 1, 4)]
    [InlineData(250, 8, 1, 8)]
    [InlineData(3, 8, 1, 3)]
    [InlineData(1000, 4, 1, 4)]
    [InlineData(2000, 2, 1, 8)]
    [InlineData(100, 8, 18, 1)]
    [InlineData(64, 64, 1, 64)]
    [InlineData(251, 1, 1, 2)]
    [InlineData(40, 16, 2, 8)]
    public void Every_run_is_played_once_and_every_process_gets_work(int runs, int jobs, int groups, int chunks)
    {
        var plan = PlayCommand.ChunkPlan(runs, jobs, groups);

        Assert.Equal(chunks, plan.Count);
        Assert.Equal(runs, plan.Sum(c => c.Runs));
        // a batch of at least as many runs as one group's processes keeps every one of them busy
        Assert.True(plan.Count >= Math.Min(runs, Math.Max(1, jobs / groups)));
        int next = 0;
        foreach (var (start, n) in plan)
        {
            Assert.Equal(next, start);
            Assert.InRange(n, 1, PlayCommand.ChunkRuns);
            next += n;
        }
    }

    [Fact]
    public void No_runs_give_no_chunks() => Assert.Empty(PlayCommand.ChunkPlan(0, 4, 1));
}
