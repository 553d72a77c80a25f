namespace Orvek.Sim;

/// <summary>What a worker process sends back for its share of a group: one line of JSON.</summary>
public sealed class WorkerReport
{
    public const string Prefix = "orvek-sim-worker ";

    public GroupStats Stats { get; set; } = new();
    public CardTallyData Cards { get; set; } = new();
    public Dictionary<string, int> Problems { get; set; } = new();
    /// <summary>The failures' reasons, as the worker would have printed them.</summary>
    public List<string> FailureLines { get; set; } = new();
}
