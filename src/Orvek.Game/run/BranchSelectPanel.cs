/*
 * Shows the month's stored branches as tiles and turns the chosen one into a scene switch. OnInit
 * grants the redraws, OnOpen builds the tiles from the run data, and OnRefresh stores a newly
 * drawn list there before building them again. A tap on a tile sets mSelectBranchId, which
 * OnConfirm maps through the branch's type to a scene. The redraw count lives in a stored property
 * where -1 means not granted yet, so closing and reopening the panel does not renew it.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The month checkout: the month's branches to choose from, a limited number of redraws that carries
/// over until a branch is confirmed (kept in the record file), and the way on to the chosen branch.
/// </summary>
public sealed class BranchSelectPanel : UIPanel
{
    /// <summary>
    /// Key of the stored redraw count. Under another key, a count already saved would not be found
    /// and the checkout would grant its redraws again.
    /// </summary>
    public const string RefreshCountKey = "BranchSelectPanel.mCurRefreshCount";
    public const string SelectTip = "请选择本月的经营方向";

    private const float BoxWidth = 960;
    private const float BoxHeight = 1460;
    private const float NodeWidth = 860;
    private const float NodeHeight = 270;
    private const float NodeSpacing = 28;
    private const float ListTop = 196;
    /// <summary>
    /// Room for three tiles at full height: 3 * 270 + 2 * 28 = 866. ShowNodes divides this same
    /// height when there are more.
    /// </summary>
    private const float ListHeight = 3 * NodeHeight + 2 * NodeSpacing;

    /// <summary>Refreshes granted at the first opening of a checkout, before the culture cards add theirs.</summary>
    public const int mInitRefreshCount = 2;

    /// <summary>
    /// The tiles on show by branch id, so an id has at most one tile.
    /// </summary>
    private readonly Dictionary<int, GameBranchNode> mNodes = new();
    /// <summary>
    /// 0 means that nothing is chosen, so a branch with id 0 could not be confirmed.
    /// </summary>
    private int mSelectBranchId;
    /// <summary>
    /// True once a scene switch has been asked for. Until the panel closes, it makes taps on tiles,
    /// redraw and confirm do nothing.
    /// </summary>
    private bool mLeaving;
    private CustomIntProperty mCurRefreshCount = null!;

    // how the month ends is chosen on purpose; its close button still leaves the month open
    public override bool MustAnswer => true;

    public BranchSelectPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_title { get; private set; } = null!;
    public TextNode text_tip { get; private set; } = null!;
    public VerticalLayout ctn_nodes { get; private set; } = null!;
    public ScaleAniBtn btn_refresh { get; private set; } = null!;
    public TextNode text_refreshCount { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>The refreshes left for this checkout; -1 before the first opening grants them.</summary>
    public int CurRefreshCount => mCurRefreshCount.Value;
    public int SelectBranchId => mSelectBranchId;
    public IReadOnlyDictionary<int, GameBranchNode> Nodes => mNodes;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "月度结算");
        var box = frame.Box;
        text_title = frame.Title;
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;

        text_tip = box.AddChild(Theme.Label("text_tip", "", Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        text_tip.Place(0.5f, 1, 0, -96, BoxWidth - 100, 70, 0.5f, 1);
        text_tip.Wrap = false;
        text_tip.ShrinkToFit = true;

        ctn_nodes = box.AddChild(new VerticalLayout("ctn_nodes") { Spacing = NodeSpacing, ChildAlignment = ChildAlignment.UpperCenter });
        ctn_nodes.Place(0.5f, 1, 0, -ListTop, NodeWidth + 40, ListHeight, 0.5f, 1);

        btn_refresh = box.AddChild(Theme.Button("btn_refresh", "换一批", ButtonStyle.Secondary, 340, 100));
        btn_refresh.Place(0.5f, 0, 0, 232, 340, 100, 0.5f, 0);
        var icon = btn_refresh.AddChild(Theme.Icon("img_refresh", "icon_refresh", 52));
        icon.Place(0, 0.5f, 26, 0, 52, 52, 0, 0.5f);
        btn_refresh.Label?.Stretch(86, 0, 96, 0);
        var chip = btn_refresh.AddChild(new ImageNode("img_count") { Color = new Color32(0, 0, 0, 80), CornerRadius = 22, RaycastTarget = false });
        chip.Place(1, 0.5f, -18, 0, 78, 44, 1, 0.5f);
        text_refreshCount = chip.AddChild(Theme.Label("text_refreshCount", "", Theme.SmallSize, Theme.NumberOnDark, TextAlign.Center));
        text_refreshCount.Stretch();
        text_refreshCount.Wrap = false;
        btn_refresh.OnClick += OnRefresh;

        btn_confirm = box.AddChild(Theme.Button("btn_confirm", "确认", ButtonStyle.Primary, 560, 128));
        btn_confirm.Place(0.5f, 0, 0, 60, 560, 128, 0.5f, 0);
        btn_confirm.OnClick += OnConfirm;
    }

    protected override void OnInit(UIPanelData? uiData)
    {
        mCurRefreshCount = new CustomIntProperty(RefreshCountKey, -1);
        // Only -1 leads to a grant. A stored 0 means the redraws are used up and stays 0 on
        // reopening. With one extra from the culture cards, the grant is 2 + 1 = 3.
        if (mCurRefreshCount.Value == -1)
        {
            int add = GameArchitecture.Interface.SendQuery(new GetCultureBuffPoolQuery()).BranchNodeRefreshCountAdd;
            mCurRefreshCount.Value = NumericAddExtension.SafeAddInt(mInitRefreshCount, add);
        }
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        mLeaving = false;
        var arch = GameArchitecture.Interface;
        int month = arch.SendQuery(new GetCurGameTimeMonthQuery());
        // Months 3, 6, 9 and so on get the quarter's text. This picks the wording only; the tiles
        // come from the stored branch list.
        text_tip.Text = month % 3 == 0 ? $"第 {month} 月 · 季度商战，只能迎战对手" : $"第 {month} 月 · 选择本月的经营方向";
        ShowNodes();
        RefreshBtnRefreshShow();
    }

    private void ShowNodes()
    {
        ClearNodes();
        var list = GameArchitecture.Interface.SendQuery(new GetGRDDataQuery()).BranchNodeDataList ?? new List<BranchNodeData>();
        // Made into a list at once because the filter looks at mNodes, which the loop below fills.
        // The count and positions must stay fixed while it does.
        var shown = list.Where(n => n != null && !mNodes.ContainsKey(n.BranchId)).ToList();
        // Up to three tiles keep the full 270. Four share the list's height at (866 - 3 * 28) / 4
        // = 195.5 each, while six would get 121 and are held at the minimum of 150.
        float height = shown.Count <= 3 ? NodeHeight : MathF.Max(150, (ListHeight - (shown.Count - 1) * NodeSpacing) / shown.Count);
        for (int i = 0; i < shown.Count; i++)
        {
            var data = shown[i];
            // A branch id listed twice gets one tile, since the first one is in mNodes by now.
            if (mNodes.ContainsKey(data.BranchId)) continue;
            var node = ctn_nodes.AddChild(new GameBranchNode());
            node.Name = "node_branch" + i;
            node.Init(data, NodeWidth, height);
            node.OnClick += () => OnNodeClick(node);
            mNodes[data.BranchId] = node;
            // the tiles fade in one after another
            node.HasOpacityGroup = true;
            node.Opacity = 0;
            node.TweenFade(1f, 0.22f).SetDelay(0.12f + i * 0.08f);
        }
    }

    private void ClearNodes()
    {
        foreach (var node in mNodes.Values) node.Destroy();
        mNodes.Clear();
        // The choice goes with the tiles, or confirm could act on a branch that is no longer on
        // show.
        mSelectBranchId = 0;
        RefreshBtnConfirm();
    }

    /// <summary>The confirm looks unavailable until a branch is picked; a tap then asks for one.</summary>
    private void RefreshBtnConfirm() => btn_confirm.Disabled = mSelectBranchId == 0;

    private void RefreshBtnRefreshShow()
    {
        int count = mCurRefreshCount.Value;
        btn_refresh.ActiveSelf = count > 0;
        text_refreshCount.Text = "x" + count;
    }

    private void OnNodeClick(GameBranchNode node)
    {
        if (mLeaving || node.Data == null) return;
        // Has to run before mSelectBranchId is overwritten. On the first pick the id is 0 and no
        // tile is found; a second tap on the same tile switches it off and on again, so it stays
        // chosen.
        if (mNodes.TryGetValue(mSelectBranchId, out var previous)) previous.SetSelected(false);
        node.SetSelected(true);
        mSelectBranchId = node.Data.BranchId;
        RefreshBtnConfirm();
    }

    private void OnRefresh()
    {
        if (!mLeaving && mCurRefreshCount.Value > 0)
        {
            mCurRefreshCount.Value -= 1;
            ClearNodes();
            var arch = GameArchitecture.Interface;
            // Must come before ShowNodes, which reads its branches from the stored run data and
            // would otherwise build the old ones again.
            arch.SendCommand(new ChangeGRDBranchNodeDataListCommand(arch.SendQuery(new GetRandomBranchNodeDataListQuery())));
            ShowNodes();
        }
        RefreshBtnRefreshShow();
    }

    private void OnConfirm()
    {
        if (mLeaving) return;
        if (mSelectBranchId == 0)
        {
            GameNoticeController.Instance.AddToastTip(SelectTip);
            return;
        }
        // A branch without a config row gets type -1, which matches no scene below.
        int type = BranchConfigFunc.Instance.GetConfigData(mSelectBranchId)?.BranchType ?? -1;
        string? scene = type switch
        {
            0 => ResDef.TradeWar,
            1 => ResDef.CompanyAdjust,
            2 => ResDef.Investment,
            _ => null,
        };
        if (scene != null && !SceneRegistry.Exists(scene))
        {
            // the branch's screen is not in this build yet: the month stays open as it was
            GameNoticeController.Instance.AddToastTip(HallScene.ComingSoonTip);
            return;
        }
        // Back to -1, so that the next checkout grants its redraws anew. It stands after the
        // checks above, so a confirm they turn down keeps the redraws that are left.
        mCurRefreshCount.Value = -1;
        if (scene == null) return;
        GameArchitecture.Interface.SendCommand(new RecordRunBranchCommand(mSelectBranchId, type));
        // Set before the switch, as the panel closes only when SwitchScene runs the callback and
        // could still be tapped until then.
        mLeaving = true;
        SceneFunc.Instance.SwitchScene(scene, CloseSelf);
    }

    protected override void OnClose()
    {
        mNodes.Clear();
        mSelectBranchId = 0;
    }
}
