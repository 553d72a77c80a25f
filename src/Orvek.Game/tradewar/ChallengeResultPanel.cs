/*
 * Shows the outcome of a challenge from the ChallengeResultPanelData it is opened with. BuildView
 * creates the nodes and must have run before OnOpen, which fills in the texts and the board rows
 * and starts the ShowLines coroutine. The coroutine is held in mSequence so that a new opening or
 * OnClose can stop it. Leaving goes through OnBtnConfirmClick, which switches to the plan office
 * and lets that switch close the panels.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The end of a challenge: coins, score and rank appearing one after another, the leaderboard lines around
/// the player (the player's own in warm gold), the way to the whole board and back to the plan office.
/// </summary>
public sealed class ChallengeResultPanel : UIPanel
{
    public const string BoardErrorTip = "排行榜数据获取异常";
    public const string MeSuffix = "(我自己)";
    public const float LineWait = 0.5f;
    public const float LineFade = 0.5f;
    public static readonly Color32 MeRowColor = Color32.FromHex(ColorExtension.WarmGoldHex);

    private const float BoxWidth = 940;
    private const float BoxHeight = 1560;
    private const float HeaderHeight = 300;
    private const float LinesTop = HeaderHeight + 40;
    private const float LineHeight = 96;
    /// <summary>
    /// The text lines start at 340 and take 3 * 96 = 288; with 60 more for the board's title, the
    /// board begins at 688 from the top of the box.
    /// </summary>
    private const float BoardTop = LinesTop + 3 * LineHeight + 60;
    private const float RowHeight = 96;
    private const float RowGap = 10;
    private const float RowWidth = 844;
    private const string WinSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/win.ogg";
    private const string LineSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_down.ogg";

    /// <summary>
    /// Starts as an empty object so that Data is never null, even before the first opening.
    /// </summary>
    private ChallengeResultPanelData mData = new();
    /// <summary>
    /// Set by the first confirm and cleared in OnOpen, so the button works again when the panel is
    /// reopened.
    /// </summary>
    private bool mIsLeaving;
    private Coroutine? mSequence;

    public ChallengeResultPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
    }

    // the challenge is over: the way on is the confirm button
    public override bool CanCloseByBack => false;

    public ImageNode img_victoryBg { get; private set; } = null!;
    public TextNode text_title { get; private set; } = null!;
    public TextNode text_coin { get; private set; } = null!;
    public TextNode text_score { get; private set; } = null!;
    public TextNode text_rank { get; private set; } = null!;
    public VerticalLayout ctn_scores { get; private set; } = null!;
    public TextNode text_boardState { get; private set; } = null!;
    public ScaleAniBtn btn_leaderboard { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;

    public ChallengeResultPanelData Data => mData;
    /// <summary>The three lines are still appearing.</summary>
    public bool IsPlayingSequence => mSequence != null && !mSequence.IsDone;

    protected internal override void BuildView()
    {
        var dim = AddChild(new ImageNode("img_dim") { Color = Theme.Overlay });
        dim.Stretch();
        var box = AddChild(Theme.PanelBox("ctn_box"));
        box.Place(0.5f, 0.5f, 0, 0, BoxWidth, BoxHeight);
        // Hands only the box to the scale opening; the dim is a sibling outside it and keeps
        // covering the whole panel.
        scaleContainer = box;
        img_victoryBg = MetaLayout.Top(box, new ImageNode("img_victoryBg")
        {
            Color = Color32.FromHex("#FFD36A"), GradientBottom = Color32.FromHex("#E59A1C"), CornerRadius = Theme.PanelRadius, RaycastTarget = false,
        }, 0, 0, BoxWidth, HeaderHeight);
        // A square strip as high as the corner radius, in the gradient's lower colour, covers the
        // header's rounded bottom corners so that it meets the box in a straight edge.
        var seam = img_victoryBg.AddChild(new ImageNode("img_seam") { Color = Color32.FromHex("#E59A1C"), RaycastTarget = false });
        seam.Place(0.5f, 0, 0, 0, BoxWidth, Theme.PanelRadius, 0.5f, 0);
        var ticket = img_victoryBg.AddChild(Theme.Icon("img_ticket", "prop_challenge_ticket", 110));
        ticket.Place(0.5f, 1, 0, -86);
        text_title = img_victoryBg.AddChild(Theme.Label("text_title", "挑战完成", 84, Theme.TextDark, TextAlign.Center));
        text_title.Place(0.5f, 0, 0, 40, 800, 110, 0.5f, 0);
        text_title.Wrap = false;
        text_title.OutlineColor = new Color32(255, 245, 210, 200);
        text_title.OutlineWidth = 3;

        text_coin = Line(box, "text_coin", 0, 40, Theme.TextDark);
        text_score = Line(box, "text_score", 1, 64, Theme.NumberOnCream);
        text_rank = Line(box, "text_rank", 2, 44, Theme.TextDark);

        var boardTitle = MetaLayout.Top(box, Theme.Label("text_boardTitle", "排行榜", Theme.BodySize, Theme.TextMuted, TextAlign.Left), 0, BoardTop - 56, RowWidth, 48);
        boardTitle.Wrap = false;
        // Sized for five rows: 5 * 96 + 4 * 10 + 20 of padding = 540 within a height of 544. It
        // ends at 1232, and the buttons begin at 1366, so a sixth row would need a new layout.
        var well = MetaLayout.Top(box, MetaLayout.Inset("img_boardWell", 22), 0, BoardTop, RowWidth + 24, 5 * (RowHeight + RowGap) + 14);
        ctn_scores = well.AddChild(new VerticalLayout("ctn_scores") { Spacing = RowGap, Padding = new Padding(12, 12, 10, 10), ChildAlignment = ChildAlignment.UpperCenter });
        ctn_scores.Stretch();
        text_boardState = well.AddChild(Theme.Label("text_boardState", "", Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        text_boardState.Stretch(20, 0, 20, 0);

        btn_leaderboard = box.AddChild(Theme.Button("btn_leaderboard", "查看排行榜", ButtonStyle.Secondary, 380, 124));
        btn_leaderboard.Place(0.5f, 0, -210, 70, 380, 124, 0.5f, 0);
        btn_leaderboard.OnClick += () => LeaderboardManager.Instance.OpenLeaderboard(false);
        btn_confirm = box.AddChild(Theme.Button("btn_confirm", "确定", ButtonStyle.Primary, 380, 124));
        btn_confirm.Place(0.5f, 0, 210, 70, 380, 124, 0.5f, 0);
        btn_confirm.OnClick += OnBtnConfirmClick;
    }

    private static TextNode Line(Node box, string name, int index, float size, Color32 color)
    {
        var t = MetaLayout.Top(box, Theme.Label(name, "", size, color, TextAlign.Center), 0, LinesTop + index * LineHeight, RowWidth, LineHeight);
        t.Wrap = false;
        // With wrapping off, a long coin count would run past the row; shrinking keeps it on one
        // line.
        t.ShrinkToFit = true;
        t.HasOpacityGroup = true;
        return t;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Missing data or data of another type becomes an empty result, so the lines below need no
        // null checks.
        mData = uiData as ChallengeResultPanelData ?? new ChallengeResultPanelData();
        mIsLeaving = false;
        // The invariant culture keeps the digits and the minus sign the same on every device
        // language.
        text_coin.Text = string.Format(CultureInfo.InvariantCulture, "获得金币{0}", mData.TotalCoinCount);
        text_score.Text = "挑战得分 " + mData.CoinScore.ToString(CultureInfo.InvariantCulture);
        text_rank.Text = string.Format(CultureInfo.InvariantCulture, "排名：{0}", mData.Rank);
        FillScores();
        if (!mData.RequestSuccess) GameNoticeController.Instance.AddToastTip(BoardErrorTip);
        btn_leaderboard.ActiveSelf = LeaderboardManager.Instance.IsInitSuccess();
        // Without the board button the confirm button moves to the middle. Both positions are set
        // on each opening, so a reopened panel gets the right one back.
        btn_confirm.AnchoredPosition = new Vector2(btn_leaderboard.ActiveSelf ? 210 : 0, 70);
        Stage?.Audio.PlaySound(WinSound);
        // Stops a sequence left from an earlier opening; otherwise two would fade the same lines
        // at once.
        mSequence?.Stop();
        mSequence = StartCoroutine(ShowLines());
    }

    /// <summary>
    /// Keeps the remaining lines from playing their sounds after the panel has closed.
    /// </summary>
    protected override void OnClose() => mSequence?.Stop();

    private void FillScores()
    {
        // Rows of an earlier opening go first, or the new ones would be added below them.
        ctn_scores.DestroyChildren();
        // IsMe needs a rank above 0, so with rank 0 no row is highlighted, even if an entry
        // carries 0 too.
        foreach (var entry in mData.Scores) LeaderboardRow.Add(ctn_scores, entry, IsMe(entry), RowWidth, RowHeight);
        text_boardState.ActiveSelf = mData.Scores.Count == 0;
        // Tells an empty board from a failed request; the text is seen only when there are no
        // rows.
        text_boardState.Text = mData.RequestSuccess ? "暂无排行数据" : BoardErrorTip;
    }

    /// <summary>The player's line is the one at the player's rank.</summary>
    private bool IsMe(LeaderboardScoreEntry entry) => mData.Rank > 0 && entry.Rank == mData.Rank;

    /// <summary>Coins, score and rank, each fading in after a short wait.</summary>
    private System.Collections.IEnumerator ShowLines()
    {
        var lines = new[] { text_coin, text_score, text_rank };
        // All three are hidden before the first wait, so none shows early. Each then takes 0.5 s
        // of waiting and 0.5 s of fading: coins start at 0.5 s, score at 1.5 s, rank at 2.5 s, and
        // the last fade ends at 3 s.
        foreach (var line in lines) line.Opacity = 0;
        foreach (var line in lines)
        {
            yield return new WaitSeconds(LineWait);
            line.TweenFade(1f, LineFade).SetEase(Ease.Linear);
            Stage?.Audio.PlaySound(LineSound);
            yield return new WaitSeconds(LineFade);
        }
        // Comes after the loop, when the score is fully visible and the rank has appeared. The
        // coroutine doesn't wait for the shake, so IsPlayingSequence can turn false while it still
        // runs.
        text_score.TweenShakeScale(0.4f, 0.2f, 8);
    }

    public void OnBtnConfirmClick()
    {
        // A second tap while the switch is under way would start it again.
        if (mIsLeaving) return;
        mIsLeaving = true;
        // The closing is passed to the switch as a callback instead of being called here, so the
        // switch decides when the result disappears.
        SceneFunc.Instance.SwitchScene(ResDef.PlanOffice, PanelFunc.Instance.CloseChallengeResultRelativePanel);
    }
}
