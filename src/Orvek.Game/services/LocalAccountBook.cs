namespace ORVEK;

/// <summary>The file form of the account service: every account of this machine.</summary>
public sealed class LocalAccountBook
{
    public List<LocalAccount> Accounts = new();
}
