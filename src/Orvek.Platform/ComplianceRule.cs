namespace Orvek.Platform;

/// <summary>What the compliance check answers; the embedding game may change it while the server runs.</summary>
public sealed class ComplianceRule
{
    public volatile bool Refuse;
    public volatile int RefuseCode = 1030;
    public volatile string RefuseMessage = "根据防沉迷规定，当前时段无法进入游戏，请注意休息";
}
