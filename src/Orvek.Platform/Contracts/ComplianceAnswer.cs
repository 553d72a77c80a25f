namespace Orvek.Server.Contracts;

/// <summary>The play-time and age check: code 500 lets the player in, any other comes with a message to show.</summary>
public sealed class ComplianceAnswer
{
    public const int Allowed = 500;

    public int Code { get; set; }
    public string Message { get; set; } = "";
}
