namespace ORVEK;

/// <summary>A trade slip: the plain strategy card with its configured numbers, under its own template.</summary>
public sealed class BuffTraderMistake : BaseBuff
{
    public BuffTraderMistake() : base(nameof(BuffTraderMistake)) { }
}
