namespace ORVEK;

/// <summary>What a device remembers of its signed-in account: the account and its session key.</summary>
public sealed class LocalSessionRecord
{
    public string OpenId = "";
    public string Kid = "";
    public string MacKey = "";
    public string UnionId = "";
    public string Name = "";
    public int AvatarColor;
}
