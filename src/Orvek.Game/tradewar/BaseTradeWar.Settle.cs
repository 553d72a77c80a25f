using System.Collections;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The turn settlement: every played card takes effect in queue order, one second apart.
public abstract partial class BaseTradeWar
{
    /// <summary>The pause after every effect, so the player can follow the numbers.</summary>
    public const float EffectWait = 1f;
    public const string NoNumSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_effect_no_num.ogg";

    private const float ResolveLift = 1.08f;
    private const float ClearSeconds = 0.3f;
    private const float ClearStagger = 0.02f;
    /// <summary>How small a card is when it lands on the discard pile.</summary>
    private const float PileScale = 0.35f;

    private Coroutine? mSettlement;

    /// <summary>True from the finish button until the end-of-turn check is done.</summary>
    public bool IsSettling => mSettlement != null && !mSettlement.IsDone;

    /// <summary>Revenue per compliance point settled at the end of a turn.</summary>
    protected abstract long ComplianceRevenueRate { get; }
    /// <summary>Multiplier per compliance point settled at the end of a turn.</summary>
    protected abstract float ComplianceMultiRate { get; }

    /// <summary>What a card costs in compliance each time it takes effect.</summary>
    protected virtual int ComplianceCostOf(BaseCard card) => 0;

    /// <summary>Runs after the effects and the compliance, before the end-of-turn check.</summary>
    protected virtual void BeforeCheckFinish() { }

    /// <summary>Decides win, loss or the next turn; the settlement waits for it.</summary>
    protected abstract IEnumerator CheckFinishTradeWar();

    /// <summary>The finish button: hidden at once, then the settlement runs.</summary>
    public void OnBtnFinishRoundClick()
    {
        if (IsBusy || IsSettling || !btn_finishRound.ActiveSelf) return;
        btn_finishRound.ActiveSelf = false;
        mSettlement = StartCoroutine(CompleteTradeTask());
    }

    private IEnumerator CompleteTradeTask()
    {
        BeginBusy();
        BeginLedgerTurn();
        text_settling.ActiveSelf = true;
        var settlement = new TurnSettlement(mBuffAreaCards.OfType<BaseBuff>().ToList(), mStaffAreaCards.OfType<BaseStaff>().ToList(), mTaskData, this, LiveRules);
        foreach (var step in settlement.Run())
        {
            var card = step.Card;
            switch (step.Kind)
            {
                case TurnStepKind.Culture:
                    // the culture step is worth a line when it did something: numbers, or the staff bonus it hands out
                    if (step.Revenue != 0 || step.Multi != 0 || GetArchitecture().SendQuery(new GetCultureBuffPoolQuery()).AllStaffCapacityBuffPer != 0)
                        RecordLedgerStep(TradeLedgerStepKind.Culture, step.Revenue, step.Multi);
                    yield return Pause();
                    break;
                case TurnStepKind.CardBegins:
                    ShowResolving(card!, true);
                    break;
                case TurnStepKind.Effect:
                    RecordLedgerStep(TradeLedgerStepKind.Effect, step.Revenue, step.Multi, card, step.Resolution, step.Repeat);
                    if (step.Revenue == 0 && step.Multi == 0) PlaySound(NoNumSound);
                    UpdateUsedCardRecord(card!);
                    yield return Pause();
                    break;
                case TurnStepKind.CardEnds:
                    ShowResolving(card!, false);
                    break;
                case TurnStepKind.Compliance:
                    RecordLedgerStep(TradeLedgerStepKind.Compliance, step.Revenue, step.Multi);
                    GetArchitecture().SendEvent(new ShowEffectRevenueEvent { Revenue = step.Revenue, MultiPercent = step.Multi, FromObj = ctn_compliance, Position = -Vector3.UnitX });
                    yield return Pause();
                    break;
            }
        }

        GameEffectController.Instance.ResetSoundIndex();
        text_settling.ActiveSelf = false;
        SaveLedger();
        BeforeCheckFinish();
        yield return CheckFinishTradeWar();
        EndBusy();
    }

    /// <summary>How this table settles a turn: its compliance rates and cost, each card showing its effect, failures guarded.</summary>
    private TurnRules LiveRules => new(ComplianceRevenueRate, ComplianceMultiRate, ComplianceCostOf, ShowOnCards: true, GuardEffects: true);

    /// <summary>The card taking effect stands out: lifted a little, with a glow behind it in its area.</summary>
    private void ShowResolving(BaseCard card, bool on)
    {
        if (card.IsDestroyed) return;
        var area = mBuffAreaCards.Contains(card) ? ctn_buffArea : mStaffAreaCards.Contains(card) ? ctn_staffArea : null;
        if (area?.Find("img_resolveGlow") is { } glow)
        {
            glow.ActiveSelf = on;
            glow.AnchoredPosition = card.CardPosition;
        }
        float scale = BaseCard.PlayScale * (on ? ResolveLift : 1f);
        var from = card.LocalScale;
        card.SetViewScale(scale);
        card.LocalScale = from;
        card.TweenScale(scale, 0.12f).SetEase(Ease.OutQuad);
    }

    /// <summary>One second on the game clock; a long settlement keeps its click blocker up meanwhile.</summary>
    protected static IEnumerator Pause(float seconds = EffectWait)
    {
        KeepBusy();
        yield return new WaitSeconds(seconds);
        KeepBusy();
    }

    /// <summary>
    /// The turn's played cards leave the table one after another: a cycle card flies back to the hand it
    /// returns to, every other card into the discard pile, which counts it. They are gone once it ends.
    /// </summary>
    protected IEnumerator ClearPlayedCards()
    {
        int spent = 0;
        var handAt = PositionIn(this, ctn_hand.CanvasPosition);
        var binAt = PositionIn(this, img_trash.CanvasPosition);
        foreach (var area in new[] { mBuffAreaCards, mStaffAreaCards })
            for (int i = 0; i < area.Count; i++)
            {
                var card = area[i];
                KillMove(card);
                bool back = card.IsCycleCard > 0 && mUsedCycleCardDic.ContainsKey(new CardData(card.CardType, card.Id).ToString());
                if (!back) spent++;
                // the flight is drawn above the table, from where the card rests now
                var from = PositionIn(this, card.CanvasPosition);
                AddChild(card);
                card.Place(0.5f, 0.5f, 0, 0);
                card.AnchoredPosition = from;
                float delay = i * ClearStagger;
                card.TweenAnchorPos(back ? handAt : binAt, ClearSeconds).SetDelay(delay).SetEase(Ease.InQuad);
                card.TweenScale(card.RestScale * (back ? 1f : PileScale), ClearSeconds).SetDelay(delay).SetEase(Ease.InQuad);
            }
        bool any = mBuffAreaCards.Count + mStaffAreaCards.Count > 0;
        float wait = any ? MathF.Max((mStaffAreaCards.Count - 1) * ClearStagger, (mBuffAreaCards.Count - 1) * ClearStagger) + ClearSeconds : 0f;
        if (wait > 0) yield return Pause(wait);
        foreach (var card in mBuffAreaCards.Concat(mStaffAreaCards).ToList())
        {
            KillMove(card);
            card.Destroy();
        }
        mBuffAreaCards.Clear();
        mStaffAreaCards.Clear();
        mUsedPileCount = NumericAddExtension.SafeAddInt(mUsedPileCount, spent);
        if (spent > 0) PunchDiscardPile();
        RefreshTextShow();
        ArrangeAllCardContent();
    }
}
