namespace Orvek.Engine;

/// <summary>A clock that moves only when told to.</summary>
public sealed class VirtualClock : IClock
{
    public double RealSeconds { get; set; }
}
