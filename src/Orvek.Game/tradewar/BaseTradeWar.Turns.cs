using System.Collections;
using Orvek.Engine;

namespace ORVEK;

// What both trade wars do alike between turns: the card events of the table and the step to the next turn.
public abstract partial class BaseTradeWar
{
    private Action<AddTradeContentItemEvent>? mOnAddContent;
    private Action<GameInAddCardToHandPileEvent>? mOnAddCard;
    private Action<GameInAddRoundEvent>? mOnAddRound;

    /// <summary>A played hand card, a card an effect hands out, and turns an effect adds.</summary>
    protected void RegisterCardEvents()
    {
        var arch = GetArchitecture();
        arch.RegisterEvent(mOnAddContent = OnAddTradeContentItem);
        arch.RegisterEvent(mOnAddCard = e =>
        {
            AddCardToHandPile(e.CardData);
            RefreshTextShow();
        });
        arch.RegisterEvent(mOnAddRound = e =>
        {
            mActionTurnCount = NumericAddExtension.SafeAddInt(mActionTurnCount, e.RoundCount);
            RefreshTextShow();
        });
    }

    protected void UnregisterCardEvents()
    {
        var arch = GetArchitecture();
        if (mOnAddContent != null) arch.UnRegisterEvent(mOnAddContent);
        if (mOnAddCard != null) arch.UnRegisterEvent(mOnAddCard);
        if (mOnAddRound != null) arch.UnRegisterEvent(mOnAddRound);
        mOnAddContent = null;
        mOnAddCard = null;
        mOnAddRound = null;
    }

    /// <summary>A played hand card joins the strategy or the staff area.</summary>
    private void OnAddTradeContentItem(AddTradeContentItemEvent e)
    {
        var card = e.Card;
        if (card == null || card.IsDestroyed || !mHandCards.Remove(card)) return;
        if (card.CardType == CardType.Buff)
        {
            mBuffAreaCards.Add(card);
            ArrangeBuffContentCard();
        }
        else
        {
            mStaffAreaCards.Add(card);
            ArrangeStaffContentCard();
        }
        mCurCardCount--;
        RefreshTextShow();
    }

    /// <summary>Runs once the played cards of the turn are gone, before the hand is topped up.</summary>
    protected virtual void OnPlayedCardsCleared() { }

    /// <summary>One turn fewer: the played cards leave for their piles, the hand is topped up and the finish button comes back.</summary>
    protected IEnumerator NextTurn()
    {
        mActionTurnCount--;
        mTurnsPlayed++;
        RefreshTextShow();
        mTradeExtraData.CurTurnNegativeRevenue = 0;
        mTradeExtraData.CurTurnNegativeMulti = 0;
        yield return ClearPlayedCards();
        OnPlayedCardsCleared();
        RefreshCardPile();
        RefreshTextShow();
        btn_finishRound.ActiveSelf = true;
        btn_finishRound.LocalScale = new System.Numerics.Vector2(0.6f);
        btn_finishRound.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }
}
