using System.Collections;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The table's texts and numbers as the turn moves, and its buttons.
public abstract partial class BaseTradeWar
{
    // ---- texts ----

    /// <summary>Draw pile, discard pile and turn counts, and the empty or full bin.</summary>
    public void RefreshTextShow()
    {
        text_drawCount.Text = mDrawCount.ToString();
        // the pile holds what was discarded and what was played and spent
        int pile = DiscardPileCount;
        text_discardCount.Text = pile.ToString();
        text_turnCount.Text = mActionTurnCount.ToString();
        text_turnCount.Color = mActionTurnCount <= 0 ? Theme.Danger : Theme.NumberOnDark;
        img_trashEmpty.ActiveSelf = pile <= 0;
        img_trashFull.ActiveSelf = pile > 0;
        btn_addCard.Disabled = WhyNoRefill() != null;
        RefreshRowLabels();
    }

    /// <summary>The counts beside the hand and the play areas.</summary>
    private void RefreshRowLabels()
    {
        if (text_handCount == null) return;
        text_handCount.Text = "手牌 " + mCurCardCount + "/" + mCardMaxCount;
        text_handCount.Color = mCurCardCount > mCardMaxCount ? Theme.GoldLight : Theme.TextOnDarkSoft;
        text_buffAreaCount.Text = mBuffAreaCards.Count + "/" + mBuffCardAreaMaxCount;
        text_staffAreaCount.Text = mStaffAreaCards.Count + "/" + mStaffCardAreaMaxCount;
        SetHint(ctn_buffArea, mBuffAreaCards.Count == 0);
        SetHint(ctn_staffArea, mStaffAreaCards.Count == 0);
    }

    private static void SetHint(Node area, bool show)
    {
        if (area.Find("text_hint") is { } hint) hint.ActiveSelf = show;
    }

    /// <summary>The three numbers; a number that changed shakes.</summary>
    public void RefreshCoinTextShow()
    {
        SetNumber(text_baseRevenue, mCurBaseRevenue.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        SetNumber(text_multi, MultiText(mCurMulti), true);
        SetNumber(text_totalRevenue, mCurTotalRevenue.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        RefreshTargetShow();
    }

    /// <summary>How close the total is to the opponent's target.</summary>
    protected virtual void RefreshTargetShow()
    {
        long target = mCurTask?.EnemyPrice ?? 0;
        text_target.Text = "目标 " + target;
        ShowProgress(mCurTotalRevenue, target);
    }

    private void ShowProgress(long total, long target)
    {
        float share = target <= 0 ? 1f : (float)Math.Clamp((double)total / target, 0, 1);
        img_progress.FillAmount = share;
        img_progress.Color = share >= 1 ? Color32.FromHex("#7BE0A8") : Theme.GoldLight;
        img_progress.GradientBottom = share >= 1 ? Theme.Positive : Theme.Gold;
    }

    /// <summary>The discard pile takes cards in: it bounces once.</summary>
    protected void PunchDiscardPile()
    {
        Punch(img_trash, 1.15f);
    }

    // a pop without the shake's random source, which the run's own draws share
    private static void Punch(Node node, float scale)
    {
        node.KillTweens(true);
        node.LocalScale = Vector2.One;
        var seq = TweenExtensions.Sequence(node);
        seq.Append(node.TweenScale(scale, 0.1f).SetEase(Ease.OutQuad));
        seq.Append(node.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
    }

    private static void SetNumber(TextNode text, string value, bool shake)
    {
        if (text.Text == value) return;
        text.Text = value;
        if (!shake) return;
        text.KillTweens(true);
        text.LocalScale = Vector2.One;
        text.TweenShakeScale(NumberShakeSeconds, 0.18f, 14);
    }

    /// <summary>Hides the compliance panel.</summary>
    protected void InitCtnComplianceShow() => ctn_compliance.ActiveSelf = false;

    protected void RefreshComplianceText()
    {
        int c = mTradeExtraData.CurCompliance;
        var color = c < 0 ? "#FF6B6B" : "#5BE39B";
        text_compliance.Text = "合规值:<color=" + color + ">" + (c < 0 ? NumberCue.For(c) : "") + c + "</color>";
        if (ctn_compliance is ImageNode box) box.BorderColor = c < 0 ? Theme.Danger : Theme.Positive;
    }

    // ---- buttons ----

    /// <summary>Tops the hand up from the draw pile, as often as the player likes.</summary>
    public virtual void OnBtnAddCardClick()
    {
        if (IsBusy) return;
        if (WhyNoRefill() is { } tip)
        {
            Toast(tip);
            return;
        }
        RefreshTextShow();
        RefreshCardPile();
    }

    public const string DrawPileEmptyTip = "牌库已空，无法补充手牌";
    public const string HandAtLimitTip = "手牌已达上限";

    /// <summary>Why the hand cannot be topped up now (its toast), or null when it can.</summary>
    private string? WhyNoRefill() =>
        mDrawCardList.Count == 0 ? DrawPileEmptyTip : mCurCardCount >= mCardMaxCount ? HandAtLimitTip : null;

    /// <summary>The draw pile's cards, through the card screens.</summary>
    public void OnBtnDrawPileClick()
    {
        if (IsBusy) return;
        TradeWarPanelsSetup.OpenCardSet(new ShowCardSetPanelData { CardDataList = new List<CardData>(mDrawCardList) });
    }
}
