/*
 * Shows the ledger held by TradeLedgerModel as a summary line, a starting line and one row per
 * step. BuildView creates the nodes; OnOpen then queries the ledger and hands it to Show, which
 * replaces the list content and walks the steps in order, adding a header where the turn changes.
 * TradeLedgerRow builds the rows and formats most of the numbers. The ledger is only read, and the
 * list is filled once per opening, so steps added afterwards do not appear in it.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The score ledger of the last trade war: where its numbers started and every step of every turn after
/// that, in a scrolling list. Opened from the trade war (during and after it), the culture pick and the
/// result screen.
/// </summary>
public sealed class TradeLedgerPanel : UIPanel
{
    public const string EmptyText = "暂无记录";

    private const float BoxWidth = 1000;
    private const float BoxHeight = 1600;
    private const float ListInset = 16;
    /// <summary>
    /// The 132 makes room for two text lines below the title band: the summary from 14 to 66 and
    /// the starting line from 68 to 112.
    /// </summary>
    private const float ListTop = DialogFrame.TitleBandHeight + 132;
    /// <summary>
    /// Comes to 1000 - 32 - 24 = 944, which is 8 less than the scroll area's 952, so the centred
    /// rows keep 4 free on each side.
    /// </summary>
    private const float ListWidth = BoxWidth - 2 * ListInset - 24;

    public TradeLedgerPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_summary { get; private set; } = null!;
    public TextNode text_start { get; private set; } = null!;
    public ScrollRect scroll_steps { get; private set; } = null!;
    public TextNode text_empty { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>The step rows listed, in order.</summary>
    public List<Node> StepRows { get; } = new();

    public static void Open() => PanelFunc.Instance.OpenPanel<TradeLedgerPanel>(nameof(TradeLedgerPanel));

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "收益账本");
        var box = frame.Box;
        text_summary = box.AddChild(Theme.Label("text_summary", "", Theme.BodySize, Theme.TextDark, TextAlign.Center));
        text_summary.Place(0.5f, 1, 0, -(DialogFrame.TitleBandHeight + 14), BoxWidth - 120, 52, 0.5f, 1);
        text_summary.Wrap = false;
        text_summary.ShrinkToFit = true;
        text_start = box.AddChild(Theme.Label("text_start", "", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center));
        text_start.Place(0.5f, 1, 0, -(DialogFrame.TitleBandHeight + 68), BoxWidth - 120, 44, 0.5f, 1);
        text_start.Wrap = false;
        text_start.ShrinkToFit = true;
        var well = box.AddChild(new ImageNode("img_well") { Color = Theme.CreamDeep, GradientBottom = Color32.FromHex("#E9DEC6"), CornerRadius = 20, BorderWidth = 1, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        well.Stretch(ListInset, ListInset + 8, ListInset, ListTop);
        scroll_steps = box.AddChild(new ScrollRect("scroll_steps"));
        scroll_steps.Stretch(ListInset + 8, ListInset + 12, ListInset + 8, ListTop + 4);
        text_empty = box.AddChild(Theme.Label("text_empty", EmptyText, Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        text_empty.Place(0.5f, 0.5f, 0, 0, 600, 60);
        text_empty.Wrap = false;
        text_empty.ActiveSelf = false;
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;
    }

    /// <summary>
    /// The panel data is ignored: what is shown is the model's last ledger, whether that trade war
    /// is running or over.
    /// </summary>
    protected override void OnOpen(UIPanelData? uiData) => Show(GameArchitecture.Interface.SendQuery(new GetTradeLedgerQuery()));

    private void Show(TradeLedger ledger)
    {
        // Holds step rows only, without the turn headers, so its indexes match those of
        // ledger.Steps.
        StepRows.Clear();
        var list = scroll_steps.SetContent(new VerticalLayout("ctn_list")
        {
            Spacing = 10, Padding = new Padding(0, 0, 12, 28), FitContent = true, ChildAlignment = ChildAlignment.UpperCenter,
        });
        // Puts the list at its top, so it opens on the earliest steps.
        scroll_steps.NormalizedPosition = new Vector2(0, 1);
        text_summary.Text = (ledger.IsChallenge ? "挑战商战" : "第 " + ledger.Month + " 月商战") + " · 目标 " + TradeLedgerRow.Number(ledger.Target);
        // The total is the stored one, not worked out again from the two factors shown.
        text_start.Text = "开局：收益 " + TradeLedgerRow.Number(ledger.StartBaseRevenue) + " × 效益 " + BaseTradeWar.MultiText(ledger.StartMulti)
            + " = " + TradeLedgerRow.Number(ledger.StartTotalRevenue);
        text_empty.ActiveSelf = ledger.Steps.Count == 0;
        // Starting at 0 gives turn 1 its header. Steps of turns 1, 1, 2 get headers before the
        // first and the third.
        int turn = 0;
        for (int i = 0; i < ledger.Steps.Count; i++)
        {
            var step = ledger.Steps[i];
            // Opening steps come under no turn header, and they leave the remembered turn as it
            // was, so the next ordinary step still gets its header.
            if (step.Kind != TradeLedgerStepKind.Opening && step.Turn != turn)
            {
                turn = step.Turn;
                TradeLedgerRow.AddTurnHeader(list, turn, ListWidth);
            }
            // The index runs on through the whole ledger instead of restarting each turn, which
            // keeps the row names distinct and the two row colours alternating.
            StepRows.Add(TradeLedgerRow.AddStep(list, i, step, ListWidth));
        }
    }
}
