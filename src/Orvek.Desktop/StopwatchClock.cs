using System.Diagnostics;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>Real seconds since the program started.</summary>
internal sealed class StopwatchClock : IClock
{
    private readonly Stopwatch mWatch = Stopwatch.StartNew();

    public double RealSeconds => mWatch.Elapsed.TotalSeconds;
}
