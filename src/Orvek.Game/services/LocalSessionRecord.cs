namespace ORVEK;

/// <summary>What a device remembers of its signed-in account: the account and its token.</summary>
public sealed class LocalSessionRecord
{
    public string OpenId = "";
    public string Kid = "";
    public string MacKey = "";
}
