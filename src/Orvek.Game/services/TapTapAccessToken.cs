using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>The access token of a signed-in account: requests to the account API are signed with macKey.</summary>
public sealed class TapTapAccessToken
{
    public string kid = "";
    public string tokenType = MacSignature.TokenType;
    public string macKey = "";
    public string macAlgorithm = MacSignature.Algorithm;
    public string[] scopeSet = Array.Empty<string>();

    // the key must never end up in a log line
    public override string ToString() => $"token {kid}";
}
