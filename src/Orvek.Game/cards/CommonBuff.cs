namespace ORVEK;

/// <summary>The plain strategy card, for every card without a behaviour of its own.</summary>
public sealed class CommonBuff : BaseBuff
{
}
