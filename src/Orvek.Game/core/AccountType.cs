namespace ORVEK;

/// <summary>The kind of account the player signed in with.</summary>
public enum AccountType
{
    None = -1,
    TapTap = 1,
    Apple = 2,
}
