namespace ORVEK;

/// <summary>The revive offer of a lost trade war was answered.</summary>
public sealed class GameInTradeWarReviveEvent
{
    /// <summary>The revive was paid by watching an ad.</summary>
    public bool IsSeeAd;
    /// <summary>The player accepted a revive.</summary>
    public bool IsRevive;
}
