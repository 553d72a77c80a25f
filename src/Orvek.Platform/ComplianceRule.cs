using Orvek.Server.Contracts;

namespace Orvek.Server;

/// <summary>What the compliance check answers; the embedding game may change it while the server runs.</summary>
public sealed class ComplianceRule
{
    public volatile bool Refuse;
    public volatile int RefuseCode = 1030;
    public volatile string RefuseMessage = "根据防沉迷规定，当前时段无法进入游戏，请注意休息";
    /// <summary>When set, asked on every check instead of the fields above.</summary>
    public volatile Func<ComplianceAnswer>? Decide;

    public ComplianceAnswer Answer() => Decide?.Invoke() ??
        (Refuse ? new ComplianceAnswer { Code = RefuseCode, Message = RefuseMessage } : new ComplianceAnswer { Code = ComplianceAnswer.Allowed });
}
