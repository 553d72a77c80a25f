namespace Orvek.Sim;

/// <summary>A whole career: its runs in order, what it spent by kind, and where it ended up.</summary>
public sealed class CareerRecord
{
    public int Seed { get; set; }
    public List<CareerRun> Runs { get; set; } = new();
    /// <summary>Points spent, by <see cref="CareerOfferKind"/> name.</summary>
    public Dictionary<string, long> Spent { get; set; } = new();
    /// <summary>Inspiration item levels at the end, by item id.</summary>
    public Dictionary<int, int> ItemLevels { get; set; } = new();
    /// <summary>Entrepreneurs used, each with the run number of its first run.</summary>
    public Dictionary<int, int> EntrepreneurFirstRun { get; set; } = new();
    /// <summary>Every cell was won twice before the run limit.</summary>
    public bool Finished { get; set; }
    /// <summary>Points left unspent at the end.</summary>
    public long PointsLeft { get; set; }
    /// <summary>Why the career stopped early (a run that broke), or null.</summary>
    public string? Failure { get; set; }
}
