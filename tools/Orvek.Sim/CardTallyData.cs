namespace Orvek.Sim;

/// <summary>A <see cref="CardTally"/> as plain data (cards by their code, "Buff:12").</summary>
public sealed class CardTallyData
{
    public int Wins { get; set; }
    public Dictionary<string, int> OwnedInWins { get; set; } = new();
    public Dictionary<string, long> Plays { get; set; } = new();
    public List<string> Candidates { get; set; } = new();
}
