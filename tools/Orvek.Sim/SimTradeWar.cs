using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// The monthly trade war exactly as the game runs it, with one addition for a player that thinks ahead:
/// while the player tries card orders on copies, the table stops listening, so a copy's effect that adds
/// a card to the hand or a turn cannot reach the real table.
/// </summary>
public sealed class SimTradeWar : TradeWar
{
    private bool mMuted;

    /// <summary>Runs the action with the table deaf to the game's events; it listens again afterwards.</summary>
    public void WhileMuted(Action action)
    {
        if (mMuted || IsDestroyed)
        {
            action();
            return;
        }
        mMuted = true;
        RemoveEvent();
        try { action(); }
        finally
        {
            AddEvent();
            mMuted = false;
        }
    }
}
