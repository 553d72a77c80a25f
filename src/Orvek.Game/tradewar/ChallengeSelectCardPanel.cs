/*
 * Holds the deck screen's state and rules: the picked cards, the tickets to spend and the lock set
 * on entering. OnOpen resets them and draws the screen; after that the click handlers change the
 * state first and then call the Refresh methods that show it. OnBtnEnterClick checks tickets and
 * picks, hands copies of them to the game start and closes the panel. OnClose runs the opener's
 * callback. From the moment mEntering is set, picks, tabs and the close button no longer react.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The challenge's deck screen: 20 to 40 strategy and staff cards picked from the tabs (the basic tab and
/// one per area reached), 1 to 10 tickets to spend (each beyond the first a turn more), and the way into
/// the challenge. The screen itself lives in ChallengeSelectCardPanel.View.cs.
/// </summary>
public sealed partial class ChallengeSelectCardPanel : UIPanel
{
    public const int MinSelectCount = 20;
    public const int MaxSelectCount = 40;
    public const long MaxUseTicketCount = 10;
    public const string MaxSelectTip = "选择数量已达上限！";
    public const string NoTicketTip = "挑战券不足，无法进入！";
    public const string FewTicketTip = "挑战券不足";
    public const string MaxTicketTip = "每次挑战最多消耗10张挑战券";
    public const string TooFewCardsTip = "请在创业模式中解锁或发现更多卡牌，再进行挑战！";
    public const string PickMoreTip = "请选择至少{0}张卡牌";
    public const string CounterFormat = "最少选择数量{0}，最大选择数量{1}，当前选择数量{2} ";
    public const string ClickSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/common_btn_click.ogg";

    /// <summary>
    /// Stays from 1 to MaxUseTicketCount even when no ticket is owned; OnBtnEnterClick is what
    /// refuses entry then.
    /// </summary>
    private long mUseTicketCount = 1;
    private readonly int mMinSelectCount = MinSelectCount;
    private readonly int mMaxSelectCount = MaxSelectCount;
    /// <summary>
    /// Must equal mSelectBaseCardList.Count, so change the two together as OnOpen and OnCardClick
    /// do.
    /// </summary>
    private int mCurSelectCount;
    /// <summary>
    /// Keyed by the text of a CardData made from type and id alone, so two views of the same card
    /// meet in one entry.
    /// </summary>
    private readonly Dictionary<string, CardData> mSelectBaseCardList = new();
    private int mTotalCardCount;
    private int mCurTab = GetOneChallengeCanSelectCardDataQuery.BasicTab;
    private Action? mCallback;
    private bool mEntering;

    public ChallengeSelectCardPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    // the back key would throw the picks away: the close button does that on purpose
    public override bool CanCloseByBack => false;

    public long UseTicketCount => mUseTicketCount;
    public int CurSelectCount => mCurSelectCount;
    public int TotalCardCount => mTotalCardCount;
    public int CurTab => mCurTab;
    /// <summary>The picked cards by their text form, in the order picked.</summary>
    public IReadOnlyDictionary<string, CardData> SelectBaseCardList => mSelectBaseCardList;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Data of another type, or none, leaves the callback null and closing then runs nothing.
        mCallback = (uiData as ChallengeSelectCardPanelData)?.callback;
        mEntering = false;
        mUseTicketCount = 1;
        mCurSelectCount = 0;
        mSelectBaseCardList.Clear();
        // The picks are already cleared here, because ShowTab draws marks from them, and the tabs
        // must exist before ShowTab can highlight one.
        BuildTabs();
        RefreshTicketShow();
        SetDimmed(btn_leaderboard, !LeaderboardManager.Instance.IsInitSuccess());
        ShowTab(GetOneChallengeCanSelectCardDataQuery.BasicTab);
        RefreshSelectCountShow();
        CheckGuide();
    }

    protected override void OnClose()
    {
        // The field is cleared before the call, so a callback that leads back here cannot run a
        // second time.
        var callback = mCallback;
        mCallback = null;
        callback?.Invoke();
    }

    // ---- tickets ----

    /// <summary>One ticket more, up to ten and to the tickets owned; at either end the button says which.</summary>
    public void OnBtnPlusClick()
    {
        long owned = Arch.SendQuery(new GetChallengeTicketQuery());
        // The tip looks at the count before the step. With 3 owned, going from 2 to 3 is silent;
        // the next click shows FewTicketTip and stays at 3.
        if (mUseTicketCount >= MaxUseTicketCount || mUseTicketCount >= owned)
            GameNoticeController.Instance.AddToastTip(mUseTicketCount >= MaxUseTicketCount ? MaxTicketTip : FewTicketTip);
        // Without tickets the minimum below would be 0, so the count is left as it is.
        if (owned <= 0) return;
        // Also pulls the count down if tickets were lost meanwhile: 5 chosen with 3 owned becomes
        // 3.
        mUseTicketCount = Math.Min(Math.Min(mUseTicketCount + 1, MaxUseTicketCount), owned);
        if (mUseTicketCount < 1) mUseTicketCount = 1;
        RefreshTicketShow();
    }

    public void OnBtnMinusClick()
    {
        mUseTicketCount = Math.Max(1, mUseTicketCount - 1);
        RefreshTicketShow();
    }

    // ---- picking ----

    /// <summary>Picks or unpicks the card; a card listed twice is one pick.</summary>
    public void OnCardClick(BaseCard card)
    {
        if (mEntering) return;
        var data = new CardData(card.CardType, card.Id);
        var key = data.ToString();
        // Removal doubles as the test for a picked card, so unpicking still works when the deck is
        // full.
        if (mSelectBaseCardList.Remove(key))
        {
            mCurSelectCount--;
        }
        else
        {
            // The 41st card is turned away before the sound and the redraw, with nothing changed.
            if (mCurSelectCount >= mMaxSelectCount)
            {
                GameNoticeController.Instance.AddToastTip(MaxSelectTip);
                return;
            }
            mSelectBaseCardList[key] = data;
            mCurSelectCount++;
        }
        Stage?.Audio.PlaySound(ClickSound);
        RefreshPickedMarks();
        RefreshSelectCountShow();
    }

    /// <summary>
    /// Has to build its key just as OnCardClick does, or the marks would not match the picks.
    /// </summary>
    public bool IsPicked(CardType type, int id) => mSelectBaseCardList.ContainsKey(new CardData(type, id).ToString());

    // ---- entering ----

    public void OnBtnEnterClick()
    {
        if (mEntering) return;
        // Asks for the tickets again, since the count starts at 1 even for a player who owns none.
        if (Arch.SendQuery(new GetChallengeTicketQuery()) < mUseTicketCount)
        {
            GameNoticeController.Instance.AddToastTip(NoTicketTip);
            return;
        }
        if (mCurSelectCount < mMinSelectCount)
        {
            // The tip depends on the tab shown: if it lists 12 cards the player is told to unlock
            // more, if it lists 35 to pick at least 20.
            GameNoticeController.Instance.AddToastTip(mTotalCardCount < mMinSelectCount
                ? TooFewCardsTip
                : string.Format(CultureInfo.InvariantCulture, PickMoreTip, mMinSelectCount));
            return;
        }
        // Set only after both checks, so a refused attempt leaves the screen usable. OnOpen clears
        // it again.
        mEntering = true;
        // The start callback may run after the panel has closed or been reset, so it gets a local
        // count and finished lists instead of the fields.
        long tickets = mUseTicketCount;
        var buffIds = mSelectBaseCardList.Values.Where(c => c.CardType == CardType.Buff).Select(c => c.CardId).ToList();
        var staffIds = mSelectBaseCardList.Values.Where(c => c.CardType == CardType.Staff).Select(c => c.CardId).ToList();
        GameGlobalController.Instance.StartChallengeGame(() => GameInController.Instance.StartChallengeGameDataSet(tickets, buffIds, staffIds));
        CloseSelf();
    }

    // ---- guide ----

    private void CheckGuide()
    {
        // Asks only whether the guide point is recorded; nothing here records it.
        if (Arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstOpenChallengeSelectPanel))) return;
        Arch.SendEvent(new BeginGuideEvent
        {
            GuidePointEnum = (int)GuidePointEnum.FirstOpenChallengeSelectPanel,
            DelayTime = 0.4f,
            GuideItemDataList = new List<GuideItemData>
            {
                new(null, "欢迎进入挑战模式！"),
                new(scroll_cards, "这里将展示除文化牌之外，所有" + ColorExtension.Blue("已解锁和已发现") + "的卡牌，点击选择自己想带入挑战的卡牌"),
                new(ctn_ticket, "消耗挑战券，可进入挑战，" + ColorExtension.Blue("最少消耗1张") + "挑战券，每额外消耗1张挑战券，挑战回合数+1"),
                new(btn_enter, "点击这里进入挑战"),
            },
        });
    }
}
