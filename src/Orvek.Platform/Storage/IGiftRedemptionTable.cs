namespace Orvek.Server.Storage;

/// <summary>Which account redeemed which code: each code once per account.</summary>
public interface IGiftRedemptionTable
{
    /// <summary>False when the account redeemed the code before.</summary>
    bool TryRedeem(string code, string openId, long now);
}
