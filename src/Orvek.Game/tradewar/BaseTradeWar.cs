using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The trade-war table shared by the monthly and the challenge trade war: the running numbers, the piles
/// (draw pile, hand, the two play areas, discard pile), dragging cards between them, and folding every
/// card effect's result into the numbers. The turn settlement is in BaseTradeWar.Settle.cs, dragging in
/// BaseTradeWar.Drag.cs and the screen itself in BaseTradeWar.View.cs; what ends a turn is the subclass's.
/// </summary>
public abstract partial class BaseTradeWar : GameScene
{
    public const int AreaCapacity = 4;
    public const int StartHandLimit = 4;
    public const int StartTurnCount = 2;
    /// <summary>Every layout move of a card.</summary>
    public const float LayoutDuration = 0.2f;
    public const string CardDownSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_down.ogg";
    public const string CardDrawSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_draw.ogg";
    public const string HandFullTip = "手牌已满，无法放回手牌区";

    protected long mCurBaseRevenue;
    protected float mCurMulti = 1f;
    protected long mCurTotalRevenue;
    protected int mActionTurnCount = StartTurnCount;
    /// <summary>Turns this war has taken so far, the one in play included.</summary>
    protected int mTurnsPlayed = 1;
    protected int mDiscardCount;
    /// <summary>Played cards spent in this trade war; they lie on the discard pile with the discarded ones.</summary>
    protected int mUsedPileCount;
    protected int mDrawCount;
    protected int mCardMaxCount = StartHandLimit;
    protected int mCurCardCount;
    protected readonly TradeExtraData mTradeExtraData = new();
    protected BaseTask? mCurTask;
    protected int mBuffCardAreaMaxCount = AreaCapacity;
    protected int mStaffCardAreaMaxCount = AreaCapacity;
    protected readonly Dictionary<string, CardData> mUsedDisposableCardDic = new();
    protected readonly Dictionary<string, CardData> mUsedCycleCardDic = new();
    protected readonly List<CardData> mDiscardCardList = new();
    protected readonly List<CardData> mDrawCardList = new();
    protected TaskConfigData mTaskData = new();
    protected Vector2 mOriScreenPos;

    /// <summary>The card views of the hand and of the two play areas, in their order (left to right).</summary>
    protected readonly List<BaseCard> mHandCards = new();
    protected readonly List<BaseCard> mBuffAreaCards = new();
    protected readonly List<BaseCard> mStaffAreaCards = new();

    /// <summary>Timed sequences the player must not interrupt (settlement, opening bonus) are running.</summary>
    private int mBusyCount;
    private bool mFinished;

    protected BaseTradeWar(string name) : base(name) { }

    public long CurBaseRevenue => mCurBaseRevenue;
    public float CurMulti => mCurMulti;
    public long CurTotalRevenue => mCurTotalRevenue;
    public int ActionTurnCount => mActionTurnCount;
    public int DiscardCount => mDiscardCount;
    public int UsedPileCount => mUsedPileCount;
    /// <summary>What the discard pile shows: the cards discarded and the played cards spent.</summary>
    public int DiscardPileCount => NumericAddExtension.SafeAddInt(mDiscardCount, mUsedPileCount);
    public int DrawCount => mDrawCount;
    public int CardMaxCount => mCardMaxCount;
    public int CurCardCount => mCurCardCount;
    public TradeExtraData TradeExtraData => mTradeExtraData;
    public BaseTask? CurTask => mCurTask;
    public TaskConfigData TaskData => mTaskData;
    public IReadOnlyList<CardData> DrawCardList => mDrawCardList;
    public IReadOnlyList<CardData> DiscardCardList => mDiscardCardList;
    public IReadOnlyDictionary<string, CardData> UsedDisposableCardDic => mUsedDisposableCardDic;
    public IReadOnlyDictionary<string, CardData> UsedCycleCardDic => mUsedCycleCardDic;
    public IReadOnlyList<BaseCard> HandCards => mHandCards;
    public IReadOnlyList<BaseCard> BuffAreaCards => mBuffAreaCards;
    public IReadOnlyList<BaseCard> StaffAreaCards => mStaffAreaCards;

    /// <summary>True while a settlement or another timed sequence runs: drags, drops and buttons are ignored.</summary>
    public bool IsBusy => mBusyCount > 0 || mFinished;

    public virtual GameArchitecture GetArchitecture() => GameArchitecture.Interface;

    public override void OnEnter()
    {
        BuildView();
        InitData();
        BeginLedger();
        AddEvent();
        InitShow();
    }

    public override void OnExit()
    {
        RemoveEvent();
        // a blocker raised by a sequence that dies with the screen must not outlive it
        while (mBusyCount > 0) EndBusy();
    }

    /// <summary>Numbers, draw pile and task; the subclass fills it.</summary>
    protected virtual void InitData() { }

    /// <summary>The first look of the table.</summary>
    protected virtual void InitShow() => InitCtnComplianceShow();

    protected virtual void AddEvent() { }
    protected virtual void RemoveEvent() { }

    // ---- piles ----

    /// <summary>The draw pile from the run's cards: strategy cards first, then staff, shuffled.</summary>
    protected void CommonInitCardPile(IReadOnlyDictionary<int, int> unlockBuffDic, IReadOnlyDictionary<int, UnlockStaffData> unlockStaffDic)
    {
        mDrawCardList.Clear();
        mDrawCount = unlockBuffDic.Count + unlockStaffDic.Count;
        mCardMaxCount = Math.Min(mCardMaxCount, mDrawCount);
        foreach (var id in unlockBuffDic.Keys) mDrawCardList.Add(new CardData(CardType.Buff, id));
        foreach (var id in unlockStaffDic.Keys) mDrawCardList.Add(new CardData(CardType.Staff, id));
        Shuffle(mDrawCardList);
    }

    private static void Shuffle(List<CardData> list)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int i = GameRandom.Range(0, n);
            (list[i], list[n - 1]) = (list[n - 1], list[i]);
        }
    }

    /// <summary>Draws from the top of the pile until the hand is full or the pile is empty.</summary>
    public void RefreshCardPile()
    {
        bool drew = false;
        while (mCurCardCount < mCardMaxCount && mDrawCardList.Count > 0)
        {
            var top = mDrawCardList[0];
            mDrawCardList.RemoveAt(0);
            AddCardToHandPile(top);
            mDrawCount--;
            drew = true;
            RefreshTextShow();
        }
        if (drew) Stage?.Audio.PlaySound(CardDrawSound);
    }

    /// <summary>A card view in the hand, flying in from the draw pile. The hand limit does not apply here.</summary>
    public BaseCard? AddCardToHandPile(CardData cardData)
    {
        var card = CardFactory.InstantiateCard(cardData, ctn_hand, false);
        if (card == null)
        {
            Log.Error("trade war: no card view for " + cardData);
            return null;
        }
        ((Node)card).Name = "card_" + cardData;
        card.SetViewScale(BaseCard.HandScale);
        card.Place(0.5f, 0.5f, 0, 0);
        card.AnchoredPosition = PositionIn(ctn_hand, btn_drawPile.CanvasPosition);
        card.AddChild(new TradeCardHandle(this, card)).Stretch();
        mHandCards.Add(card);
        mCurCardCount++;
        ArrangeCard();
        return card;
    }

    // ---- numbers ----

    /// <summary>Folds one effect's result into base revenue, multiplier and total.</summary>
    public void UpdateTotalRevenue(long baseRevenue, float multi)
    {
        mCurBaseRevenue = NumericAddExtension.SafeAddLong(mCurBaseRevenue, baseRevenue);
        float m = mCurMulti + multi;
        mCurMulti = m <= 0 ? 0 : m;
        mCurTotalRevenue = TotalOf(mCurBaseRevenue, mCurMulti);
        RefreshCoinTextShow();
        if (mTradeExtraData.CurCompliance != 0 && !ctn_compliance.ActiveSelf) ctn_compliance.ActiveSelf = true;
        RefreshComplianceText();
    }

    /// <summary>
    /// Base times multiplier, truncated toward zero and capped at the 64-bit ends. The multiplier is a sum of
    /// whole percentages kept in single precision, so it is read to four decimals first: otherwise 1.3 + 0.3
    /// (1.5999999) would make 800 × 1.60 show 1279.
    /// </summary>
    public static long TotalOf(long baseRevenue, float multi)
    {
        double product = Math.Round((double)multi, 4) * baseRevenue;
        if (product >= 9.223372036854776e18) return long.MaxValue;
        if (product <= -9.223372036854776e18) return long.MinValue;
        return (long)product;
    }

    /// <summary>
    /// The multiplier as shown: floored to two decimals. Sums of whole percentages land a hair below their
    /// hundredth in single precision (1.3 + 0.3 is 1.5999999), so the floor forgives a thousandth of a
    /// hundredth; anything further below still rounds down.
    /// </summary>
    public static string MultiText(float multi) =>
        (Math.Floor(multi * 100.0 + MultiTextTolerance) / 100).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);

    private const double MultiTextTolerance = 1e-3;

    public TradeData GetTradeData() => new()
    {
        CurBaseRevenue = mCurBaseRevenue,
        CurMulti = mCurMulti,
        CurTotalRevenue = mCurTotalRevenue,
        ActionTurnCount = mActionTurnCount,
        DiscardCount = mDiscardCount,
        DrawCount = mDrawCount,
        CardMaxCount = mCardMaxCount,
        CurCardCount = mCurCardCount,
        CurTurnNegativeRevenue = mTradeExtraData.CurTurnNegativeRevenue,
        CurTurnNegativeMulti = mTradeExtraData.CurTurnNegativeMulti,
    };

    // ---- used cards ----

    /// <summary>Remembers a disposable or cycle card once, however many effects it has.</summary>
    protected void UpdateUsedCardRecord(BaseCard card)
    {
        var data = UsedCardRecordOf(card);
        var key = data.ToString();
        if (card.IsDisposableCard > 0 && !mUsedDisposableCardDic.ContainsKey(key)) mUsedDisposableCardDic[key] = data;
        if (card.IsCycleCard > 0 && !mUsedCycleCardDic.ContainsKey(key)) mUsedCycleCardDic[key] = data;
    }

    /// <summary>The record a played card leaves behind, by type and id.</summary>
    protected virtual CardData UsedCardRecordOf(BaseCard card) => new(card.CardType, card.Id);

    /// <summary>The cycle cards played this turn come back to the hand.</summary>
    protected void AddressCycleCard()
    {
        foreach (var data in mUsedCycleCardDic.Values.ToList()) AddCardToHandPile(data);
        mUsedCycleCardDic.Clear();
    }

    // ---- busy state ----

    /// <summary>Raises the click blocker and stops the table taking input until <see cref="EndBusy"/>.</summary>
    protected void BeginBusy()
    {
        mBusyCount++;
        UIRoot.Instance.ChangeBlockClickCount(1, PanelFunc.BlockDuration);
    }

    /// <summary>A long sequence keeps its blocker up: the blocker's safety timer starts again.</summary>
    protected static void KeepBusy()
    {
        if (UIRoot.Instance.BlockClickCount > 0) UIRoot.Instance.ChangeBlockClickCount(0, PanelFunc.BlockDuration);
    }

    /// <summary>The trade war is decided: the table takes no more input.</summary>
    protected void MarkFinished() => mFinished = true;

    protected void EndBusy()
    {
        if (mBusyCount == 0) return;
        mBusyCount--;
        UIRoot.Instance.ChangeBlockClickCount(-1, PanelFunc.BlockDuration);
    }

    /// <summary>A canvas point in the anchored space of a card placed at the centre of the container.</summary>
    protected static Vector2 PositionIn(Node container, Vector2 canvas) =>
        container.CanvasToLocal(canvas, out var local) ? local : Vector2.Zero;

    protected static void PlaySound(string address) => Stage.Current?.Audio.PlaySound(address);

    protected static void Toast(string text) => GameNoticeController.Instance.AddToastTip(text);
}
