using BenchmarkDotNet.Attributes;
using Orvek.Sim;
using ORVEK;

namespace Orvek.Benchmarks;

/// <summary>
/// One command's save of the record: a changed value makes the store write the whole record file
/// atomically (temporary file, replace, backup), with or without the flush to the disk.
/// </summary>
[MemoryDiagnoser]
public class RecordSaveBenchmark
{
    private string mDir = "";
    private StoreOpening? mOpening;
    private long mChange;

    [Params(false, true)]
    public bool Flush { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mDir = Path.Combine(Path.GetTempPath(), "orvek-bench-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(mDir);
        mOpening = new StoreOpening(mDir);
        SaveStore.FlushToDisk = Flush;
    }

    [Benchmark(Description = "a command's save of the record")]
    public void SaveOneChange() => mOpening!.Arch.SendCommand(SaveLoopState.CommandFor(++mChange));

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveStore.FlushToDisk = true;
        mOpening?.Dispose();
        try { Directory.Delete(mDir, recursive: true); }
        catch (IOException) { }
    }
}
