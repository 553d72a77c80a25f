namespace Orvek.Server.Contracts;

/// <summary>An account as the server hands it out (never with a key).</summary>
public sealed class AccountInfo
{
    public string OpenId { get; set; } = "";
    public string UnionId { get; set; } = "";
    public string Name { get; set; } = "";
    /// <summary>Index into <see cref="AvatarPalette.Colors"/>.</summary>
    public int AvatarColor { get; set; }
    public long CreatedAt { get; set; }
}
