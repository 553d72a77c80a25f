namespace Orvek.Sim;

/// <summary>How good a play of the turn looks: any play that wins now first, then the larger value.</summary>
public readonly record struct PlayScore(bool WinsNow, double Value)
{
    /// <summary>A play whose trial could not be run to its end.</summary>
    public static readonly PlayScore Failed = new(false, double.MinValue);

    public bool Beats(PlayScore other) => WinsNow != other.WinsNow ? WinsNow : Value > other.Value;
}
