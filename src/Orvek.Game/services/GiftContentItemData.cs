namespace ORVEK;

/// <summary>One reward of a redeemed code: "inspire" or "ticket" (other names are skipped) and how many.</summary>
public sealed class GiftContentItemData
{
    public string name = "";
    public int number;
}
