namespace Orvek.Server.Contracts;

/// <summary>A fresh session: the token id and the key the client signs its requests with.</summary>
public sealed class SessionGrant
{
    public string Kid { get; set; } = "";
    public string MacKey { get; set; } = "";
    public AccountInfo Account { get; set; } = new();
}
