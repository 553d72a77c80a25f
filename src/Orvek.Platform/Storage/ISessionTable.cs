namespace Orvek.Server.Storage;

/// <summary>Live sessions: a token id with the key its requests are signed with.</summary>
public interface ISessionTable
{
    /// <summary>Adds a session; the account's oldest ones beyond the limit end.</summary>
    void Add(string kid, string openId, string macKey, long now);
    (string OpenId, string MacKey)? Find(string kid);
    bool Revoke(string kid);
}
