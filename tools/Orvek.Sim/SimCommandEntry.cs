using System.CommandLine;

namespace Orvek.Sim;

/// <summary>
/// One command of the simulator: the flag that picks it (none for plain runs), the options it takes
/// besides (any other option is refused), how the flag's value is read and what runs it.
/// </summary>
public sealed record SimCommandEntry(
    SimCommand Command,
    Option? Flag,
    IReadOnlyList<Option> Takes,
    Func<SimOptions, TextWriter, int> Run,
    Action<ParseResult, SimOptions>? Read = null,
    string? Refusal = null)
{
    /// <summary>The name errors use for the command.</summary>
    public string Name => Flag?.Name ?? "plain runs";
}
