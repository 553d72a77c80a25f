namespace Orvek.Sim;

/// <summary>What one run of the simulator does.</summary>
public enum SimCommand
{
    None,
    /// <summary>Resolves one turn of cards over and over and prints effects per second.</summary>
    BenchEffects,
}
