namespace Orvek.Engine;

/// <summary>Real (unscaled) seconds since the program started. The headless clock is virtual.</summary>
public interface IClock
{
    double RealSeconds { get; }
}
