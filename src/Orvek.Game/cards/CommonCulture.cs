namespace ORVEK;

/// <summary>The plain culture card, for every card without a behaviour of its own.</summary>
public sealed class CommonCulture : BaseCulture
{
}
