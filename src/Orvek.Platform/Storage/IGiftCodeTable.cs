namespace Orvek.Server.Storage;

/// <summary>Gift codes with their rewards (JSON list of name and number) and expiry.</summary>
public interface IGiftCodeTable
{
    void Put(string code, string rewardsJson, long expiresAt, long now);
    (string RewardsJson, long ExpiresAt)? Find(string code);
}
