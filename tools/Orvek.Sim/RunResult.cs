namespace Orvek.Sim;

/// <summary>How one played run ended: the result screen's numbers and the cards it held at the end.</summary>
public sealed class RunResult
{
    public int Area { get; init; }
    /// <summary>Wall-clock seconds the run took to play.</summary>
    public double Seconds { get; init; }
    /// <summary>The run lasted to its last month (won, or lost in the last trade war).</summary>
    public bool ReachedLastMonth { get; init; }
    public int Level { get; init; }
    public bool IsVictory { get; init; }
    public int TotalScore { get; init; }
    public int Payout { get; init; }
    /// <summary>The month in which the run ended.</summary>
    public int Month { get; init; }
    public int TradeWarsWon { get; init; }
    public long GainedCoins { get; init; }
    /// <summary>Staff and strategy cards owned when the run ended.</summary>
    public IReadOnlyList<CardKey> Deck { get; init; } = Array.Empty<CardKey>();
    /// <summary>Cards played into the trade wars of the run, each time it was played.</summary>
    public IReadOnlyDictionary<CardKey, int> Plays { get; init; } = new Dictionary<CardKey, int>();
    /// <summary>How each month ended: T trade war, A company adjustment, I investment.</summary>
    public string Path { get; init; } = "";
    /// <summary>Times the hall's documents were redrawn.</summary>
    public int Redraws { get; init; }
    /// <summary>The entrepreneur the run was played with.</summary>
    public int Entrepreneur { get; init; }
}
