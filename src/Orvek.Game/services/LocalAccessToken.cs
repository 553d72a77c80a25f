namespace ORVEK;

/// <summary>An access token the account service issued: its id and the key requests are signed with.</summary>
public sealed class LocalAccessToken
{
    public string Kid = "";
    public string MacKey = "";
    public long IssuedAt;
}
