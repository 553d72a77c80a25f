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
    private const float ListTop = DialogFrame.TitleBandHeight + 110;
    private const float ListBottom = 210;
    private const float RowWidth = 860;
    private const float RowHeight = 150;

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
            if (request != mRequest || IsDestroyed) return;
            IsLoading = false;
            Show(list);
            text_state.Text = fresh ? "" : list.Count == 0 ? EmptyText : OfflineText;
        });
    }

    protected override void OnClose() => mRequest++;

    private void Show(IReadOnlyList<AchievementState> list)
    {
        Shown = list;
        var rows = CardGrid.NewList(scroll_achievements);
        rows.Spacing = 12;
        foreach (var a in list) AddRow(rows, a);
        int unlocked = list.Count(a => a.UnlockedAt != null);
        text_progress.Text = list.Count == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "已解锁 {0} / {1}", unlocked, list.Count);
    }

    private static void AddRow(Node list, AchievementState a)
    {
        bool unlocked = a.UnlockedAt != null;
        var row = list.AddChild(new ImageNode("row_" + a.Id)
        {
            Color = unlocked ? Color32.FromHex("#FFF3D1") : Color32.FromHex("#E9E4DA"),
            CornerRadius = 20, BorderWidth = unlocked ? 3 : 1, BorderColor = unlocked ? Theme.Gold : Theme.CreamBorder, RaycastTarget = false,
        });
        row.SetSize(RowWidth, RowHeight);
        var badge = row.AddChild(new ImageNode("img_badge")
        {
            Color = unlocked ? Theme.GoldLight : Color32.FromHex("#B9B3A8"), GradientBottom = unlocked ? Theme.Gold : Color32.FromHex("#9E978B"),
            CornerRadius = 50, RaycastTarget = false,
        });
        badge.Place(0, 0.5f, 24, 0, 100, 100, 0, 0.5f);
        badge.AddChild(Theme.Icon("img_icon", unlocked ? "icon_check" : "icon_lock", 56)).Place(0.5f, 0.5f, 0, 0);
        var textColor = unlocked ? Theme.TextDark : Theme.TextMuted;
        var name = row.AddChild(Theme.Label("text_name", a.Name, 38, textColor));
        name.Place(0, 1, 148, -20, RowWidth - 148 - 230, 52, 0, 1);
        name.Wrap = false;
        name.ShrinkToFit = true;
        name.RichText = false;
        var condition = row.AddChild(Theme.Label("text_condition", a.Condition, Theme.SmallSize, Theme.TextMuted));
        condition.Place(0, 0, 148, 18, RowWidth - 148 - 30, 64, 0, 0);
        condition.Wrap = false;
        condition.ShrinkToFit = true;
        condition.RichText = false;
        var when = row.AddChild(Theme.Label("text_date", DateText(a.UnlockedAt), Theme.SmallSize, unlocked ? Theme.GoldDark : Theme.TextMuted, TextAlign.Right));
        when.Place(1, 1, -24, -24, 220, 44, 1, 1);
        when.Wrap = false;
        when.ShrinkToFit = true;
    }

    /// <summary>The unlock's date on the device's calendar; 0 is an unlock still on its way to the server.</summary>
    public static string DateText(long? unlockedAt) => unlockedAt switch
    {
        null => "未解锁",
        0 => QueuedText,
        var t => TimeUtils.LocalDate(t.Value).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " 解锁",
    };
}
