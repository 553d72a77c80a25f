/*
 * Lists finished runs as rows that can be filtered by area and by result. BuildView creates the
 * tabs, counter and scroll area, and OnOpenRoom then takes the entries from RunHistory, resets
 * both filters and calls ShowRuns. A tab tap stores its index and calls ShowRuns too, which throws
 * away the old rows and makes new ones from mRuns. CullRows runs after each rebuild, on scrolling
 * and on every update, so only rows near the viewport are shown. The nodes made in BuildView must
 * exist before OnOpenRoom or ShowRuns runs.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The business archive: the kept runs newest first, filtered by scope area and by result. A tap on a run
/// opens its review above the list; closing the review comes back to the list as it was.
/// </summary>
public sealed class RunHistoryPanel : MetaPanel
{
    public const string Address = nameof(RunHistoryPanel);
    public const string EmptyText = "还没有完成的创业，去企划板开始第一局吧";
    public const string EmptyFilteredText = "没有符合筛选的记录";
    /// <summary>
    /// These three values are also the tab positions in ResultLabels, because the picked index goes
    /// straight into mResultTab. Reordering the labels means renumbering these.
    /// </summary>
    public const int ResultAll = 0;
    public const int ResultWon = 1;
    public const int ResultLost = 2;

    private const float BoxWidth = 1000;
    private const float BoxHeight = 1800;
    private const float TabWidth = BoxWidth - 80;
    /// <summary>
    /// Each top is the previous one plus that row's height and a gap: the area tabs are 76 high, so
    /// 96 leaves 20; the result tabs are 72 high, so 92 leaves 20; the counter is 44 high, so 60
    /// leaves 16.
    /// </summary>
    private const float AreaTop = DialogFrame.TitleBandHeight + 36;
    private const float ResultTop = AreaTop + 96;
    private const float CounterTop = ResultTop + 92;
    private const float ListTop = CounterTop + 60;
    private static readonly string[] ResultLabels = { "全部结果", RunHistoryTexts.WonText, RunHistoryTexts.LostText };

    private readonly List<RunHistoryItem> mItems = new();
    /// <summary>
    /// The entries taken at opening. Filter changes work on this list and don't ask RunHistory
    /// again.
    /// </summary>
    private IReadOnlyList<RunHistoryEntry> mRuns = Array.Empty<RunHistoryEntry>();
    private int mAreaTab;
    private int mResultTab;

    public HandbookTabRow ctn_areaTabs { get; private set; } = null!;
    public HandbookTabRow ctn_resultTabs { get; private set; } = null!;
    public TextNode text_counter { get; private set; } = null!;
    public ScrollRect scroll_runs { get; private set; } = null!;
    public Node ctn_empty { get; private set; } = null!;
    public TextNode text_empty { get; private set; } = null!;

    /// <summary>The runs listed now, in order.</summary>
    public IReadOnlyList<RunHistoryItem> Items => mItems;
    /// <summary>0 every area, else area tab index − 1.</summary>
    public int AreaTab => mAreaTab;
    public int ResultTab => mResultTab;

    protected internal override void BuildView()
    {
        var box = BuildFrame(BoxWidth, BoxHeight, "经营档案").Box;
        // The three blank labels are filled in OnOpenRoom, since the area names come from a query
        // made at each opening.
        ctn_areaTabs = MetaLayout.Top(box, new HandbookTabRow("ctn_areaTabs", "btn_area", new[] { "全部地区", "", "", "" }, TabWidth, 76, 32), 0, AreaTop, TabWidth, 76);
        ctn_resultTabs = MetaLayout.Top(box, new HandbookTabRow("ctn_resultTabs", "btn_result", ResultLabels, TabWidth, 72, 32), 0, ResultTop, TabWidth, 72);
        ctn_areaTabs.Picked += i => { mAreaTab = i; ShowRuns(); };
        ctn_resultTabs.Picked += i => { mResultTab = i; ShowRuns(); };

        text_counter = MetaLayout.Top(box, Theme.Label("text_counter", "", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center), 0, CounterTop, TabWidth, 44);
        text_counter.Wrap = false;

        var well = new MetaListWell(box, "scroll_runs", ListTop, EmptyText, 560, 860);
        (scroll_runs, ctn_empty, text_empty) = (well.Scroll, well.Empty, well.EmptyText);
        scroll_runs.OnValueChanged += _ => CullRows();
    }

    protected override void OnOpenRoom(UIPanelData? uiData)
    {
        var names = Arch.SendQuery(new GetScopeItemNameListQuery());
        // Tab 0 keeps its "all" label, so tab i takes names[i - 1]. With two names, tab 3 falls
        // back to "地区3"; names beyond the last tab are ignored.
        for (int i = 1; i < ctn_areaTabs.Tabs.Count; i++) ctn_areaTabs.SetLabel(i, i - 1 < names.Count ? names[i - 1] : "地区" + i);
        mRuns = RunHistory.Entries();
        mAreaTab = 0;
        mResultTab = ResultAll;
        ShowRuns();
    }

    /// <summary>The kept runs that pass the filters, newest first.</summary>
    public static IEnumerable<RunHistoryEntry> Filter(IEnumerable<RunHistoryEntry> runs, int areaTab, int resultTab) =>
        runs.Where(r => areaTab == 0 || r.ScopeAreaIndex == areaTab - 1)
            .Where(r => resultTab == ResultAll || r.IsVictory == (resultTab == ResultWon));

    /// <summary>
    /// Rebuilds the whole list from mRuns and the two filter indices, so set those before calling
    /// it. The scroll position goes back to the start.
    /// </summary>
    public void ShowRuns()
    {
        ctn_areaTabs.Mark(mAreaTab);
        ctn_resultTabs.Mark(mResultTab);
        foreach (var item in mItems)
            if (!item.IsDestroyed) item.Destroy();
        mItems.Clear();
        var list = scroll_runs.SetContent(new VerticalLayout("ctn_runs") { Spacing = 14, Padding = new Padding(0, 0, 12, 24), FitContent = true, ChildAlignment = ChildAlignment.UpperCenter });
        foreach (var run in Filter(mRuns, mAreaTab, mResultTab))
        {
            var item = list.AddChild(new RunHistoryItem(run));
            // The foreach variable is new for each pass, so each row's handler keeps its own run.
            item.OnClick += () => OpenReview(run);
            mItems.Add(item);
        }
        bool none = mItems.Count == 0;
        ctn_empty.ActiveSelf = none;
        // An empty archive and a filter that matches nothing get different texts. The text is set
        // even when rows exist, but ctn_empty is then inactive.
        text_empty.Text = mRuns.Count == 0 ? EmptyText : EmptyFilteredText;
        int won = mItems.Count(i => i.Run.IsVictory);
        // The limit is announced only while nothing is kept. The won and lost split appears only
        // without a result filter, as one side would otherwise be zero: 12 rows with 4 won read
        // 12, 4 and 8.
        text_counter.Text = mRuns.Count == 0 ? "经营档案会保留最近 " + RunHistory.MaxRuns + " 局"
            : mResultTab != ResultAll ? string.Format(CultureInfo.InvariantCulture, "共 {0} 局", mItems.Count)
            : string.Format(CultureInfo.InvariantCulture, "共 {0} 局 · 成功 {1} 局 · 失败 {2} 局", mItems.Count, won, mItems.Count - won);
        // lays the list out now, so only the rows in sight get built
        scroll_runs.ScrollTo(list, 0f);
        // Must follow ScrollTo, because the test reads row bounds that the layout has to have set.
        CullRows();
    }

    private static void OpenReview(RunHistoryEntry run) =>
        PanelFunc.Instance.OpenPanel<RunReviewPanel>(RunReviewPanel.Address, UILevel.Common, new RunReviewPanelData { Run = run });

    /// <summary>Builds and shows the rows in sight (with a row's margin), hides the others.</summary>
    private void CullRows()
    {
        var view = scroll_runs.CanvasBounds;
        foreach (var item in mItems)
        {
            var b = item.CanvasBounds;
            // Y grows downward here. With a view from 500 to 1500 and, say, a row height of 100, a
            // row shows when it touches the span 400 to 1600, edges included.
            bool near = b.Bottom >= view.Y - RunHistoryItem.ItemHeight && b.Y <= view.Bottom + RunHistoryItem.ItemHeight;
            item.SetShown(near);
        }
    }

    public override void Update(GameTime time)
    {
        base.Update(time);
        CullRows();
    }
}
