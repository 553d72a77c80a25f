namespace ORVEK;

/// <summary>The plain staff card, for every card without a behaviour of its own.</summary>
public sealed class CommonStaff : BaseStaff
{
}
