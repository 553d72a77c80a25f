namespace ORVEK;

/// <summary>An account of the local platform as its account service keeps it.</summary>
public sealed class LocalAccount
{
    public string OpenId = "";
    public string UnionId = "";
    public string Nickname = "";
    /// <summary>Index into the avatar palette.</summary>
    public int AvatarColor;
    public long CreatedAt;
    /// <summary>Live access tokens, one per signed-in device session.</summary>
    public List<LocalAccessToken> Tokens = new();
}
