namespace ORVEK;

/// <summary>The kind of a card; the numbers are stored in saves and tables.</summary>
public enum CardType
{
    Staff = 0,
    /// <summary>Strategy cards.</summary>
    Buff = 1,
    Culture = 2,
}
