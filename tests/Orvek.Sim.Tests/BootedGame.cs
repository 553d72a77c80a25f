namespace Orvek.Sim.Tests;

/// <summary>The game's state is one per process: the classes that boot it take turns.</summary>
[CollectionDefinition(Collection)]
public sealed class BootedGame
{
    public const string Collection = "the booted game";
}
