namespace Orvek.Desktop.Tests;

/// <summary>How a run of the executable ended and what it printed.</summary>
public sealed record AppResult(int ExitCode, string Stdout, string Stderr, bool TimedOut)
{
    public override string ToString() =>
        $"exit {ExitCode}{(TimedOut ? " (killed after timeout)" : "")}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
