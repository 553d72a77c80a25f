using Orvek.Engine;

namespace ORVEK;

// The table by keyboard: 1–4 pick a hand card, S and B send it to the staff or strategy area, F (or Enter
// with nothing focused) finishes the turn, R refills, D and G show the draw and discard piles, L the ledger.
public abstract partial class BaseTradeWar
{
    public const string WrongAreaTip = "这张卡牌不能放入该区域";
    public const string AreaFullTip = "该区域已满";
    public const string DiscardPileTitle = "弃牌堆";

    /// <summary>A shortcut of the table; true when the key belongs to it. Focus is the navigator's, moved here by number keys.</summary>
    public bool OnTableKey(Key key, FocusNavigator focus)
    {
        switch (key)
        {
            case >= Key.Digit1 and <= Key.Digit4:
                int i = key - Key.Digit1;
                if (i < mHandCards.Count) focus.SetFocus(HandleOf(mHandCards[i]));
                return true;
            case Key.S:
            case Key.B:
                if (CardOf(focus.Focused) is { } card && mHandCards.Contains(card))
                {
                    bool wantsStaff = key == Key.S;
                    if ((card.CardType == CardType.Staff) != wantsStaff) Toast(WrongAreaTip);
                    else PlayFromHand(card);
                }
                return true;
            case Key.F:
                if (btn_finishRound.ActiveInHierarchy) btn_finishRound.Click();
                return true;
            case Key.R:
                if (btn_addCard.ActiveInHierarchy) btn_addCard.Click();
                return true;
            case Key.D:
                btn_drawPile.Click();
                return true;
            case Key.G:
                if (!IsBusy) TradeWarPanelsSetup.OpenCardSet(new ShowCardSetPanelData { CardDataList = mDiscardCardList.ToList(), Title = DiscardPileTitle });
                return true;
            case Key.L:
                OpenLedger();
                return true;
            case Key.Enter when focus.Focused == null || focus.Focused.IsDestroyed || !focus.Focused.ActiveInHierarchy:
                if (btn_finishRound.ActiveInHierarchy) btn_finishRound.Click();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Plays a hand card into its area as a drop into the play zone does; false when it cannot go now.</summary>
    public bool PlayFromHand(BaseCard card)
    {
        if (IsBusy || IsSettling || !mHandCards.Contains(card)) return false;
        var area = card.CardType == CardType.Buff ? mBuffAreaCards : mStaffAreaCards;
        int capacity = card.CardType == CardType.Buff ? mBuffCardAreaMaxCount : mStaffCardAreaMaxCount;
        if (area.Count >= capacity)
        {
            Toast(AreaFullTip);
            return false;
        }
        PlaySound(CardDownSound);
        GetArchitecture().SendEvent(new AddTradeContentItemEvent { Card = card });
        ArrangeCard();
        SettleIntoRow(card);
        return !mHandCards.Contains(card);
    }

    private static Node? HandleOf(BaseCard card) => ((Node)card).Children.OfType<TradeCardHandle>().FirstOrDefault();

    private static BaseCard? CardOf(Node? focused) => (focused as TradeCardHandle)?.Card ?? focused as BaseCard;
}
