using System.Collections;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The challenge's trade war: the picked deck, one turn per ticket plus one, two hand refills a turn and
/// no opponent. It ends when the cards or the turns run out (or after 30 turn changes); the total revenue
/// then becomes coins and the coins a leaderboard score.
/// </summary>
public sealed partial class TradeWarChallenge : BaseTradeWar
{
    public const int MaxAddCardCountPerTurn = 2;
    public const int MaxGoThroughActionTurnCount = 30;
    public const string TaskTitle = "挑战";
    public const string TaskDes = "完成挑战";
    public const string TaskTarget = "1000000";
    public const string NoRefillTip = "补充卡牌次数达到上限";
    public const string CompleteTip = "完成挑战！";
    public const string MaxTurnTip = "达到最大回合数，强制结算";
    public const string WinSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/win.ogg";
    /// <summary>How long the final numbers stay on the table before the result.</summary>
    public const float EndBeat = 1.2f;

    private int mMaxAddCardCountPerTurn = MaxAddCardCountPerTurn;
    private int mRemainingAddCardCount = MaxAddCardCountPerTurn;
    private int mMaxGoThroughActionTurnCount = MaxGoThroughActionTurnCount;
    private int mCurGoThroughActionTurnCount;
    private bool mEnded;

    public TradeWarChallenge() : base(ResDef.TradeWarChallenge) { }

    public int RemainingAddCardCount => mRemainingAddCardCount;
    public int CurGoThroughActionTurnCount => mCurGoThroughActionTurnCount;
    /// <summary>The challenge has been settled and handed on to its result.</summary>
    public bool IsEnded => mEnded;

    protected override long ComplianceRevenueRate => 100;
    protected override float ComplianceMultiRate => 0.1f;

    // ---- set-up ----

    protected override void InitData()
    {
        var arch = GetArchitecture();
        mActionTurnCount = NumericAddExtension.SafeAddInt(arch.SendQuery(new GetChallengeAddTurnCountQuery()), 1);
        CommonInitCardPile(arch.SendQuery(new GetUnlockBuffDicQuery()), arch.SendQuery(new GetUnlockStaffDicQuery()));
        mTaskData = new TaskConfigData { Id = 0, TaskTitle = TaskTitle, TaskDes = TaskDes, Price = 0, EnemyPrice = TaskTarget };
        var pool = arch.SendQuery(new GetPlayerGameOutUnlockAbilityQuery());
        mCurBaseRevenue = 0 + pool.InitRevenueAdd;
        mCurMulti = 1 + pool.InitRevenueMultiPercentAdd / 100f;
        mCurTotalRevenue = TotalOf(mCurBaseRevenue, mCurMulti);
        mRemainingAddCardCount = mMaxAddCardCountPerTurn;
    }

    protected override void InitShow()
    {
        base.InitShow();
        text_title.Text = "挑战模式";
        RefreshTextShow();
        RefreshCoinTextShow();
        RefreshRemainingAddCardShow();
        RefreshTurnProgress();
        RefreshCardPile();
        CheckGuide();
    }

    protected override void AddEvent() => RegisterCardEvents();

    protected override void RemoveEvent() => UnregisterCardEvents();

    // ---- buttons ----

    /// <summary>Tops the hand up, at most twice a turn.</summary>
    public override void OnBtnAddCardClick()
    {
        if (IsBusy) return;
        if (mCurCardCount >= mCardMaxCount || mDrawCardList.Count == 0) return;
        if (mRemainingAddCardCount <= 0)
        {
            Toast(NoRefillTip);
            return;
        }
        mRemainingAddCardCount--;
        RefreshRemainingAddCardShow();
        RefreshCardPile();
    }

    // ---- turn settlement variants ----

    /// <summary>A staff card coming back keeps the extra ability it had when it was played.</summary>
    protected override CardData UsedCardRecordOf(BaseCard card) =>
        new(card.CardType, card.Id, card is BaseStaff staff ? new CardDataExtraInfo { IsHaveExtraAbility = staff.IsHaveExtraAbility } : null);

    /// <summary>Cycle cards are back in the hand before the check, so they count as cards left.</summary>
    protected override void BeforeCheckFinish()
    {
        if (mActionTurnCount > 0) AddressCycleCard();
    }

    protected override IEnumerator CheckFinishTradeWar()
    {
        if (mDrawCount + mCurCardCount > 0 && mActionTurnCount > 0 && mCurGoThroughActionTurnCount < mMaxGoThroughActionTurnCount)
        {
            mRemainingAddCardCount = mMaxAddCardCountPerTurn;
            mCurGoThroughActionTurnCount++;
            RefreshRemainingAddCardShow();
            RefreshTurnProgress();
            yield return NextTurn();
            yield break;
        }
        yield return EndChallenge();
    }

    /// <summary>The total revenue becomes coins and the challenge goes on to its score.</summary>
    private IEnumerator EndChallenge()
    {
        if (mEnded) yield break;
        mEnded = true;
        MarkFinished();
        GamePropController.Instance.IncreasePropCountCommand(GamePropId.Coin, mCurTotalRevenue, false);
        bool forced = mCurGoThroughActionTurnCount >= mMaxGoThroughActionTurnCount;
        Toast(forced ? MaxTurnTip : CompleteTip);
        PlaySound(WinSound);
        ShowBanner(forced ? "强制结算" : "挑战完成", true);
        yield return Pause(EndBeat);
        GameInController.Instance.ChallengeEndGame();
    }

    // ---- guide ----

    private void CheckGuide()
    {
        var arch = GetArchitecture();
        if (arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstEnterTradeWarChallenge))) return;
        arch.SendEvent(new BeginGuideEvent
        {
            GuidePointEnum = (int)GuidePointEnum.FirstEnterTradeWarChallenge,
            DelayTime = 0,
            GuideItemDataList = new List<GuideItemData>
            {
                new(ctn_numbers, "挑战模式只用己方公司的财政状况，" + ColorExtension.Blue("最总得分与获得的金币收益相关")),
                new(ctn_turn, "这是行动回合数，挑战模式中" + ColorExtension.Blue("回合数耗尽或没有卡牌") + "后，会进行游戏结算"),
                new(ctn_refill, "挑战模式中，每回合" + ColorExtension.Blue("补牌次数会受到限制")),
                new(null, "游戏结算后，" + ColorExtension.Blue("得分将计入挑战排行榜") + ",开始你的专属挑战吧！"),
            },
        });
    }
}
