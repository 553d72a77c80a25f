namespace ORVEK;

/// <summary>The compliance check ended: IsComplete is true when the player may play.</summary>
public sealed class GameTapComplianceComplete
{
    public bool IsComplete;
}
