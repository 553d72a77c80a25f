namespace ORVEK;

/// <summary>A revealed reform: bought or not, switched off or not (a new one is neither).</summary>
public sealed class ReformItemState
{
    public bool IsUnlock;
    public bool IsOff;
}
