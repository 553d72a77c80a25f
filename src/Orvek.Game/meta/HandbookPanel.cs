using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The handbook: cards by status (still locked, unlocked, found in runs), by scope area (the last tab
/// is the special set) and by kind. Locked cards show their price and unlock for inspiration points
/// right here; a tap on a card shows it large. Closing asks the office's red tip again.
/// </summary>
public sealed partial class HandbookPanel : MetaPanel
{
    public const int StatusLocked = 0;
    public const int StatusUnlocked = 1;
    public const int StatusFound = 2;
    public const string EmptyText = "暂无卡牌";
    public const string AreaClosedText = "通关该地区后开放";

    private const float BoxWidth = 1000;
    private const float BoxHeight = 1800;
    private const float TabWidth = BoxWidth - 80;
    private const float StatusTop = DialogFrame.TitleBandHeight + 138;
    private const float AreaTop = StatusTop + 100;
    private const float KindTop = AreaTop + 88;
    private const float CounterTop = KindTop + 92;
    private const float ListTop = CounterTop + 60;
    private const float ListWidth = BoxWidth - 2 * 16 - 16 - 32;
    private static readonly CardType[] Kinds = { CardType.Buff, CardType.Staff, CardType.Culture };
    private static readonly string[] StatusLabels = { "未解锁", "已解锁", "已发现" };
    private static readonly string[] KindLabels = { "策略", "员工", "文化" };

    private readonly List<BaseCard> mCardObjList = new();
    private readonly Action<InspirePointChangeEvent> mOnPoints;
    private int mCurHori1Index;
    private int mCurHori2Index;
    private int mCurHori3Index;

    public HandbookPanel() => mOnPoints = _ => RefreshCounts();

    public WidgetInspire widget_inspire { get; private set; } = null!;
    public HandbookTabRow ctn_hori1 { get; private set; } = null!;
    public HandbookTabRow ctn_hori2 { get; private set; } = null!;
    public HandbookTabRow ctn_hori3 { get; private set; } = null!;
    public TextNode text_counter { get; private set; } = null!;
    public ScrollRect scroll_cards { get; private set; } = null!;
    public Node ctn_empty { get; private set; } = null!;
    public TextNode text_empty { get; private set; } = null!;

    /// <summary>The status tab: 0 not yet unlocked, 1 unlocked, 2 found.</summary>
    public int CurHori1Index => mCurHori1Index;
    /// <summary>The area tab; the last one is the special set.</summary>
    public int CurHori2Index => mCurHori2Index;
    /// <summary>The kind tab: 0 strategy, 1 staff, 2 culture.</summary>
    public int CurHori3Index => mCurHori3Index;
    /// <summary>The card views shown, in order.</summary>
    public IReadOnlyList<BaseCard> Cards => mCardObjList;

    /// <summary>The scope area the selected area tab stands for (99 for the special set).</summary>
    public int SelectedArea => mCurHori2Index >= ctn_hori2.Tabs.Count - 1 ? HandbookCards.SpecialArea : mCurHori2Index;

    public CardType SelectedKind => Kinds[Math.Clamp(mCurHori3Index, 0, Kinds.Length - 1)];

    protected internal override void BuildView()
    {
        var box = BuildFrame(BoxWidth, BoxHeight, "图鉴").Box;
        widget_inspire = BuildPointsPlate(box, BoxWidth - 80, 100, "花费灵感解锁的卡牌，将出现在之后的创业中");

        ctn_hori1 = MetaLayout.Top(box, new HandbookTabRow("ctn_hori1", "btn_hori1_", StatusLabels, TabWidth, 84, 38), 0, StatusTop, TabWidth, 84);
        var areaLabels = new[] { "", "", "", "特殊" };
        ctn_hori2 = MetaLayout.Top(box, new HandbookTabRow("ctn_hori2", "btn_hori2_", areaLabels, TabWidth, 72, 32), 0, AreaTop, TabWidth, 72);
        ctn_hori3 = MetaLayout.Top(box, new HandbookTabRow("ctn_hori3", "btn_hori3_", KindLabels, TabWidth, 72, 32), 0, KindTop, TabWidth, 72);
        ctn_hori1.Picked += i => OnTab(ref mCurHori1Index, i);
        ctn_hori2.Picked += i => OnTab(ref mCurHori2Index, i);
        ctn_hori3.Picked += i => OnTab(ref mCurHori3Index, i);

        // a taller box on the same centre leaves room for the larger text sizes
        text_counter = MetaLayout.Top(box, Theme.Label("text_counter", "", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center), 0, CounterTop - 6, TabWidth, 56);
        text_counter.Wrap = false;
        Theme.FollowReadingSize(text_counter);

        var well = new MetaListWell(box, "scroll_cards", ListTop, EmptyText, 400, 640);
        (scroll_cards, ctn_empty, text_empty) = (well.Scroll, well.Empty, well.EmptyText);
    }

    protected override void OnOpenRoom(UIPanelData? uiData)
    {
        AddEvent(mOnPoints);
        var names = Arch.SendQuery(new GetScopeItemNameListQuery());
        // every tab but the last (the special set) is a scope area
        for (int i = 0; i < ctn_hori2.Tabs.Count - 1; i++) ctn_hori2.SetLabel(i, i < names.Count ? names[i] : "");
        mCurHori1Index = StatusLocked;
        mCurHori2Index = ctn_hori2.Tabs.Count - 1;
        mCurHori3Index = 0;
        widget_inspire.Refresh();
        ShowCards(true);
    }

    private void OnTab(ref int index, int picked)
    {
        if (index == picked) return;
        index = picked;
        ShowCards(false);
    }

    /// <summary>Marks the tabs and lists the cards of the selected status, area and kind.</summary>
    public void ShowCards(bool isInit)
    {
        var records = HandbookCards.ForTabs(mCurHori1Index, SelectedKind, SelectedArea);
        // a first look with nothing left to unlock shows what has been unlocked instead
        if (isInit && mCurHori1Index == StatusLocked && records.Count == 0)
        {
            mCurHori1Index = StatusUnlocked;
            records = HandbookCards.ForTabs(mCurHori1Index, SelectedKind, SelectedArea);
        }
        // still nothing (the set needs no unlock at all): the first kind of the set that has cards to unlock
        if (isInit && records.Count == 0)
        {
            for (int kind = 0; kind < Kinds.Length; kind++)
            {
                var locked = HandbookCards.ForTabs(StatusLocked, Kinds[kind], SelectedArea);
                if (locked.Count == 0) continue;
                (mCurHori1Index, mCurHori3Index, records) = (StatusLocked, kind, locked);
                break;
            }
        }
        ctn_hori1.Mark(mCurHori1Index);
        ctn_hori2.Mark(mCurHori2Index);
        ctn_hori3.Mark(mCurHori3Index);
        BuildCards(records);
        RefreshCounts();
    }

    protected override void OnClose()
    {
        RemoveEvent(mOnPoints);
        foreach (var card in mCardObjList)
            if (!card.IsDestroyed) card.Destroy();
        mCardObjList.Clear();
        SendEvent(new RefreshPlanOfficeHandbookRedTipEvent());
    }
}
