using BenchmarkDotNet.Running;

namespace Orvek.Benchmarks;

/// <summary>Runs the hot-path benchmarks: `dotnet run -c Release --project benchmarks/Orvek.Benchmarks -- --filter '*'`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
