using BenchmarkDotNet.Attributes;
using Orvek.Engine;
using Orvek.Sim;
using ORVEK;

namespace Orvek.Benchmarks;

/// <summary>One turn of four strategy and four staff cards of the shipped tables, resolved through the real effects.</summary>
[MemoryDiagnoser]
public class EffectTurnBenchmark
{
    private HeadlessGame? mGame;
    private EffectTurn? mTurn;
    private List<BaseBuff> mBuffs = new();
    private List<BaseStaff> mStaff = new();

    [Params(0, 1, 2)]
    public int Area { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mGame = new HeadlessGame(1);
        var table = mGame.Stage.Root.AddChild(new Node("table"));
        mTurn = EffectTurn.FromShippedTables(Area, table);
        mBuffs = mTurn.Buffs.ToList();
        mStaff = mTurn.Staff.ToList();
    }

    [Benchmark(Description = "a turn of eight card effects")]
    public int EightEffects()
    {
        mTurn!.Restore();
        // the cards' own shakes are left out: they belong to the frame, not to the rules
        return EffectTurn.Resolve(Area, mBuffs, mStaff, mTurn.Task, new TableNumbers(), showOnCards: false);
    }

    [GlobalCleanup]
    public void Cleanup() => mGame?.Dispose();
}
