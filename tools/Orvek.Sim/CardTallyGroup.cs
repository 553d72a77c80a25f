namespace Orvek.Sim;

/// <summary>The card counts of one policy's runs in one area and difficulty (cards by their code, "Buff:12").</summary>
public sealed class CardTallyGroup
{
    public string Policy { get; set; } = "";
    public int Area { get; set; }
    public int Level { get; set; }
    public int Runs { get; set; }
    public int Wins { get; set; }
    /// <summary>The cards these runs could have had.</summary>
    public HashSet<string> Candidates { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, int> OwnedInWins { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, long> Plays { get; set; } = new(StringComparer.Ordinal);
}
