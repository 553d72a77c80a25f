/*
 * Each opening runs Load, which asks LeaderboardManager for the top scores and, once those arrive,
 * for the scores around the player. Show then draws both lists in one go, while ShowState covers
 * waiting and failure with a single text line and the retry button. The answers come through
 * callbacks that can outlive the request, so mRequest ties each one to the Load that asked for it.
 * BuildView has to run before Load, which writes to the nodes made there.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The leaderboard's own screen: the top of the board and the lines around the player, the player's line
/// highlighted; a loading line while the board answers and an error line with a retry when it does not.
/// </summary>
public sealed class LeaderboardPanel : UIPanel
{
    public const string LoadingText = "排行榜加载中…";
    public const string ErrorText = ChallengeResultPanel.BoardErrorTip;
    public const string EmptyText = "还没有人上榜，快去挑战吧！";

    private const float BoxWidth = 960;
    private const float BoxHeight = 1720;
    private const float ListTop = DialogFrame.TitleBandHeight + 30;
    private const float ListBottom = 210;
    private const float RowWidth = 860;
    private const float RowHeight = 92;

    /// <summary>
    /// Serial number of the newest load. Load and OnClose both raise it, so a callback holding an
    /// older number knows its answer is no longer wanted.
    /// </summary>
    private int mRequest;

    public LeaderboardPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public ScrollRect scroll_board { get; private set; } = null!;
    public VerticalLayout ctn_board { get; private set; } = null!;
    public TextNode text_state { get; private set; } = null!;
    public ScaleAniBtn btn_retry { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;

    /// <summary>Loading, shown, or failed.</summary>
    public bool IsLoading { get; private set; }
    public bool IsFailed { get; private set; }

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "挑战排行榜");
        frame.Close.OnClick += CloseSelf;
        var box = frame.Box;
        var well = box.AddChild(MetaLayout.Inset("img_well", 22));
        // ListBottom leaves room for the confirm button, which stands 56 above the box's bottom
        // edge and is 124 high: it ends at 180, and the well starts at 210.
        well.Stretch(30, ListBottom, 30, ListTop);
        scroll_board = box.AddChild(new ScrollRect("scroll_board"));
        // Insets of 40 on both sides leave 880 of the 960 box width, enough for rows of 860.
        scroll_board.Stretch(40, ListBottom + 8, 40, ListTop + 8);
        text_state = box.AddChild(Theme.Label("text_state", "", Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        text_state.Place(0.5f, 0.5f, 0, 40, 800, 60);
        text_state.Wrap = false;
        Theme.FollowReadingSize(text_state);
        btn_retry = box.AddChild(Theme.Button("btn_retry", "重试", ButtonStyle.Secondary, 300, 100));
        btn_retry.Place(0.5f, 0.5f, 0, -60, 300, 100);
        btn_retry.OnClick += Load;
        btn_confirm = box.AddChild(Theme.Button("btn_confirm", "确定", ButtonStyle.Primary, 420, 124));
        btn_confirm.Place(0.5f, 0, 0, 56, 420, 124, 0.5f, 0);
        btn_confirm.OnClick += CloseSelf;
    }

    protected override void OnOpen(UIPanelData? uiData) => Load();

    /// <summary>
    /// Answers still on their way now fail the number check and leave the closed panel alone.
    /// </summary>
    protected override void OnClose() => mRequest++;

    private void Load()
    {
        // If the first load holds 1 and a retry takes 2, a late answer to the first compares 1
        // with 2 and is dropped.
        int request = ++mRequest;
        ShowState(LoadingText, loading: true, failed: false);
        var manager = LeaderboardManager.Instance;
        manager.LoadLeaderboardScores(false, false, top =>
        {
            // Tested here and again in the inner callbacks, because the panel can be closed or
            // reloaded between the two requests.
            if (request != mRequest || IsDestroyed) return;
            manager.LoadPlayerCenteredScores(around =>
            {
                if (request == mRequest && !IsDestroyed) Show(top.Entries, around);
            }, () =>
            {
                // a player not on the board yet still sees its top
                if (request == mRequest && !IsDestroyed) Show(top.Entries, new List<LeaderboardScoreEntry>());
            });
        }, () =>
        {
            // Only a failure of the top scores leads to the error line; without them there is
            // nothing to show.
            if (request == mRequest && !IsDestroyed) ShowState(ErrorText, loading: false, failed: true);
        });
    }

    private void ShowState(string text, bool loading, bool failed)
    {
        IsLoading = loading;
        IsFailed = failed;
        CardGrid.NewList(scroll_board);
        text_state.ActiveSelf = true;
        text_state.Text = text;
        text_state.Color = failed ? Theme.Danger : Theme.TextMuted;
        btn_retry.ActiveSelf = failed;
        // The loading fade repeats without end, so it is stopped before the opacity is set;
        // otherwise it would go on dimming the error text.
        text_state.KillTweens();
        text_state.HasOpacityGroup = true;
        text_state.Opacity = 1;
        // Swings between full and 0.4 opacity until KillTweens is called here or in Show.
        if (loading) text_state.TweenFade(0.4f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, true);
    }

    /// <summary>The top lines, then the player's neighbourhood unless it is already among them.</summary>
    private void Show(List<LeaderboardScoreEntry> top, List<LeaderboardScoreEntry> around)
    {
        IsLoading = false;
        IsFailed = false;
        btn_retry.ActiveSelf = false;
        text_state.KillTweens();
        var list = CardGrid.NewList(scroll_board);
        list.Spacing = 10;
        // With both lists empty the text line takes the place of the sections. If only one is
        // empty, the normal path below still runs.
        if (top.Count == 0 && around.Count == 0)
        {
            text_state.ActiveSelf = true;
            // The stopped fade may have left the text half transparent.
            text_state.Opacity = 1;
            text_state.Text = EmptyText;
            text_state.Color = Theme.TextMuted;
            return;
        }
        text_state.ActiveSelf = false;
        Header(list, "排行前" + LeaderboardManager.PageSize + "名");
        foreach (var entry in top) LeaderboardRow.Add(list, entry, entry.IsMe, RowWidth, RowHeight);
        // Lines are matched by rank, not by name: with ranks 1 to 10 on top and 8 to 12 around the
        // player, only 11 and 12 remain. Absent ranks count as equal, so a line without a rank is
        // left out only when the top has one too.
        var shownRanks = top.Select(e => e.Rank).ToHashSet();
        var rest = around.Where(e => !shownRanks.Contains(e.Rank)).ToList();
        // A player whose whole neighbourhood is in the top gets no second heading.
        if (rest.Count == 0) return;
        Header(list, "我的附近");
        foreach (var entry in rest) LeaderboardRow.Add(list, entry, entry.IsMe, RowWidth, RowHeight);
    }

    private static void Header(Node list, string title)
    {
        var t = list.AddChild(Theme.Label("text_section", title, Theme.BodySize, Theme.TextMuted, TextAlign.Left));
        t.SetSize(RowWidth, 60);
        t.Wrap = false;
        Theme.FollowReadingSize(t);
    }
}
