namespace Orvek.Sim;

/// <summary>A <see cref="CardTally"/> as plain data, for a worker to send.</summary>
public sealed class CardTallyData
{
    public List<CardTallyGroup> Groups { get; set; } = new();
}
