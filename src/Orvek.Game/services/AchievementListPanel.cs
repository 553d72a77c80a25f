/*
 * Builds the achievement dialog and fills it each time it opens. BuildView has to run before
 * OnOpen, which writes to the labels made there. OnOpen asks AchievementManager for the list, and
 * the callback passes it to Show, which makes the rows and the progress count. A request number
 * shared by OnOpen, OnClose and the callback decides whether an answer still counts.
 */
using System.Globalization;
using Orvek.Engine;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// Every achievement with its condition: unlocked ones in gold with their date, locked ones greyed.
/// Offline it shows what this device remembers and says so.
/// </summary>
public sealed class AchievementListPanel : UIPanel
{
    public const string LoadingText = "成就加载中…";
    public const string OfflineText = "暂时无法连接，显示的是上次同步的成就";
    public const string EmptyText = "暂时无法连接，请稍后再试";
    public const string QueuedText = "已达成 · 待同步";

    private const float BoxWidth = 960;
    private const float BoxHeight = 1720;
    /// <summary>
    /// The progress label starts 30 below the title band and is 56 high, so it ends at 86; 110
    /// leaves a gap of 24 above the list.
    /// </summary>
    private const float ListTop = DialogFrame.TitleBandHeight + 110;
    private const float ListBottom = 210;
    private const float RowWidth = 860;
    /// <summary>
    /// A minimum: AchievementRow makes the row taller when its condition text needs more than 64
    /// units (72 + 64 + 14 = 150).
    /// </summary>
    private const float RowHeight = 150;

    /// <summary>
    /// Goes up on every open and close. Opened as request 1 and closed, it stands at 2, so a late
    /// answer to 1 no longer matches.
    /// </summary>
    private int mRequest;

    public AchievementListPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public ScrollRect scroll_achievements { get; private set; } = null!;
    public TextNode text_progress { get; private set; } = null!;
    public TextNode text_state { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;
    public IReadOnlyList<AchievementState> Shown { get; private set; } = Array.Empty<AchievementState>();
    public bool IsLoading { get; private set; }

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "成就");
        frame.Close.OnClick += CloseSelf;
        var box = frame.Box;
        text_progress = box.AddChild(Theme.Label("text_progress", "", Theme.BodySize, Theme.NumberOnCream, TextAlign.Center));
        text_progress.Place(0.5f, 1, 0, -(DialogFrame.TitleBandHeight + 30), 800, 56, 0.5f, 1);
        text_progress.Wrap = false;
        var well = box.AddChild(MetaLayout.Inset("img_well", 22));
        well.Stretch(30, ListBottom, 30, ListTop);
        scroll_achievements = box.AddChild(new ScrollRect("scroll_achievements"));
        scroll_achievements.Stretch(40, ListBottom + 8, 40, ListTop + 8);
        text_state = box.AddChild(Theme.Label("text_state", "", Theme.SmallSize, Theme.TextMuted, TextAlign.Center));
        text_state.Place(0.5f, 0, 0, ListBottom - 60, 860, 44, 0.5f, 0);
        text_state.Wrap = false;
        text_state.ShrinkToFit = true;
        btn_confirm = box.AddChild(Theme.Button("btn_confirm", "确定", ButtonStyle.Primary, 420, 124));
        btn_confirm.Place(0.5f, 0, 0, 56, 420, 124, 0.5f, 0);
        btn_confirm.OnClick += CloseSelf;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        int request = ++mRequest;
        IsLoading = true;
        text_progress.Text = "";
        text_state.Text = LoadingText;
        AchievementManager.Instance.LoadAchievements((list, fresh) =>
        {
            // Must come before any change to the view: the answer may arrive after a close, a
            // reopening or the panel's destruction.
            if (request != mRequest || IsDestroyed) return;
            IsLoading = false;
            Show(list);
            // A fresh list clears the line even when it has no entries; only a list from this
            // device's copy gets one of the two offline texts.
            text_state.Text = fresh ? "" : list.Count == 0 ? EmptyText : OfflineText;
        });
    }

    protected override void OnClose() => mRequest++;

    private void Show(IReadOnlyList<AchievementState> list)
    {
        Shown = list;
        var rows = CardGrid.NewList(scroll_achievements);
        rows.Spacing = 12;
        foreach (var a in list) AchievementRow.Add(rows, a, RowWidth, RowHeight);
        // Queued unlocks carry the time 0, not null, so they count: times of 0, null and a real
        // date give 2 / 3.
        int unlocked = list.Count(a => a.UnlockedAt != null);
        text_progress.Text = list.Count == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "已解锁 {0} / {1}", unlocked, list.Count);
    }

    /// <summary>The unlock's date on the device's calendar; 0 is an unlock still on its way to the server.</summary>
    public static string DateText(long? unlockedAt) => unlockedAt switch
    {
        null => "未解锁",
        0 => QueuedText,
        var t => TimeUtils.LocalDate(t.Value).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " 解锁",
    };
}
