using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// The player's side of a live trade-war table: what the player can see (hand, play areas, numbers,
/// piles) and what the player can do in a turn, done the way the table's own controls do it.
/// </summary>
public sealed class TableSeat
{
    private readonly TradeWar mTable;
    private readonly SimSession mSession;
    private readonly Dictionary<CardKey, int> mPlays;

    public TableSeat(TradeWar table, SimSession session, Dictionary<CardKey, int> plays)
    {
        mTable = table;
        mSession = session;
        mPlays = plays;
    }

    public TradeWar Table => mTable;
    public IReadOnlyList<BaseCard> Hand => mTable.HandCards;
    public IReadOnlyList<BaseCard> BuffArea => mTable.BuffAreaCards;
    public IReadOnlyList<BaseCard> StaffArea => mTable.StaffAreaCards;
    public long Target => mTable.CurTask?.EnemyPrice ?? 0;
    public long Total => mTable.CurTotalRevenue;
    public int TurnsLeft => mTable.ActionTurnCount;
    public int DrawPileCount => mTable.DrawCardList.Count;

    /// <summary>The turn number of the trade war, from 1.</summary>
    public int Turn { get; internal set; } = 1;

    public bool HasRoomFor(BaseCard card) =>
        (card.CardType == CardType.Buff ? BuffArea.Count : StaffArea.Count) < BaseTradeWar.AreaCapacity;

    /// <summary>The add-card button would draw: the hand is below its limit and the pile is not empty.</summary>
    public bool CanRefill => mTable.CurCardCount < mTable.CardMaxCount && mTable.DrawCardList.Count > 0;

    /// <summary>
    /// Plays a hand card into its area, as a drop into the play zone does: the table is told with the
    /// event the drop sends, and only when the area has room.
    /// </summary>
    public bool Play(BaseCard card)
    {
        if (mTable.IsBusy || !Hand.Contains(card) || !HasRoomFor(card)) return false;
        GameArchitecture.Interface.SendEvent(new AddTradeContentItemEvent { Card = card });
        if (Hand.Contains(card)) return false;
        var key = CardKey.Of(card);
        mPlays[key] = mPlays.TryGetValue(key, out var n) ? n + 1 : 1;
        return true;
    }

    /// <summary>The add-card button.</summary>
    public bool Refill()
    {
        if (!CanRefill) return false;
        mTable.btn_addCard.Click();
        return true;
    }

    /// <summary>Drags a hand card onto the discard pile with the pointer, as a hand would.</summary>
    public bool Discard(BaseCard card)
    {
        if (mTable.IsBusy || !Hand.Contains(card)) return false;
        int before = mTable.DiscardCount;
        mSession.Host.Drag(card, mTable.img_trash, steps: 3);
        mSession.Step();
        return mTable.DiscardCount > before;
    }

    /// <summary>The finish button; the settlement starts.</summary>
    public void Finish() => mTable.btn_finishRound.Click();

    /// <summary>The table's numbers now, as the next effect would see them.</summary>
    public TradeData Snapshot() => mTable.GetTradeData();
}
