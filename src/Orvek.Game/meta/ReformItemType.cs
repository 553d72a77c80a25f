namespace ORVEK;

/// <summary>The company reforms; each value is the reform's id in its table.</summary>
public enum ReformItemType
{
    Unknown = 0,
    MonthImmediateCheckout = 1,
    BanCard = 2,
}
