/*
 * Frames one RunReviewView with a back button. BuildView makes the frame and button once, while
 * OnOpenRoom replaces the view at each opening, because RunReviewView lays out its run in its
 * constructor.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The review of one kept run, above the history list: its charts and what decided it. Back returns to the list.</summary>
public sealed class RunReviewPanel : MetaPanel
{
    public const string Address = nameof(RunReviewPanel);
    public const string BackToList = "返回列表";

    private const float BoxWidth = 1000;
    private const float BoxHeight = 1800;

    private Node mBox = null!;

    public RunReviewView? ctn_review { get; private set; }
    public ScaleAniBtn btn_back { get; private set; } = null!;

    protected internal override void BuildView()
    {
        mBox = BuildFrame(BoxWidth, BoxHeight, "复盘").Box;
        btn_back = mBox.AddChild(Theme.Button("btn_back", BackToList, ButtonStyle.Secondary, 360, 96));
        btn_back.Place(0.5f, 0, 0, 28, 360, 96, 0.5f, 0);
        btn_back.OnClick += CloseSelf;
    }

    protected override void OnOpenRoom(UIPanelData? uiData)
    {
        ctn_review?.Destroy();
        ctn_review = null;
        // Without a run the panel still opens, showing just the frame and the back button.
        if (uiData is not RunReviewPanelData { Run: { } run } data) return;
        btn_back.Label!.Text = data.BackText;
        ctn_review = MetaLayout.Top(mBox, new RunReviewView(run), 0, DialogFrame.TitleBandHeight - 8, RunReviewView.ViewWidth, RunReviewView.ViewHeight);
        // The chart lines start at 60% of the opening's settle time, so they begin before it ends.
        ctn_review.PlayReveal(OpenSettleSeconds * 0.6f);
    }
}
