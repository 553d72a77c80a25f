/*
 * Shows the local save and the cloud save as two cards and runs the callback of the one the player
 * picks. BuildView creates the cards and buttons once, and OnOpen fills them from the panel data;
 * a null Cloud means the account has no cloud save, and the right side then offers a fresh start.
 * Both buttons end in Answer, which clears mData so that one choice at most is passed on. The
 * panel itself moves no save: that is left to the callbacks.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The player's own choice before a copy with progress is replaced by one with less: both copies with
/// their dates and runs played side by side. The copy not chosen is kept aside. It must be answered.
/// </summary>
public sealed class RecordChoicePanel : UIPanel
{
    public const string Title = "选择存档";
    public const string LessInCloud = "云端存档的进度比本机少。请选择要继续的一份，另一份会在本机另存备份。";
    /// <summary>
    /// Has the same five lines as Describe's result (heading, blank, two lines, runs played), so
    /// the two cards line up; change both together.
    /// </summary>
    public const string FreshStart = "<color=#B8860B>从头开始</color>\n\n新的存档\n进度从零开始\n已玩 0 局";
    public const string NoCloudCopy = "这个账号还没有云端存档，而本机存档里有进度。请选择要继续的一份，另一份会在本机另存备份。";

    private const float BoxWidth = 960;
    private const float BoxHeight = 940;
    private const float CardWidth = 400;
    private const float CardHeight = 330;
    private const float CardBottom = 250;
    private const float ButtonHeight = 108;

    /// <summary>
    /// Non-null while a choice is still open; Answer sets it to null.
    /// </summary>
    private RecordChoicePanelData? mData;

    public RecordChoicePanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    /// <summary>
    /// Together with the hidden close button in BuildView this leaves the two choices as the
    /// panel's ways out.
    /// </summary>
    public override bool CanCloseByBack => false;

    public TextNode text_des { get; private set; } = null!;
    public TextNode text_local { get; private set; } = null!;
    public TextNode text_other { get; private set; } = null!;
    public ScaleAniBtn btn_keepLocal { get; private set; } = null!;
    public ScaleAniBtn btn_takeOther { get; private set; } = null!;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, Title);
        frame.Close.ActiveSelf = false;
        var box = frame.Box;
        text_des = box.AddChild(Theme.Label("text_des", "", Theme.BodySize, Theme.TextDark, TextAlign.Center));
        // Keeps the text 40 above the cards, whose top is at 250 + 330 = 580.
        text_des.Stretch(64, CardBottom + CardHeight + 40, 64, 130);
        text_des.ShrinkToFit = true;
        text_local = AddCard(box, "img_local", -1);
        text_other = AddCard(box, "img_other", 1);
        btn_keepLocal = AddButton(box, "btn_keepLocal", "保留本机存档", ButtonStyle.Primary, -1);
        btn_takeOther = AddButton(box, "btn_takeOther", "使用云端存档", ButtonStyle.Secondary, 1);
        // mData is read at the click, not here, where OnOpen has not filled it yet.
        btn_keepLocal.OnClick += () => Answer(mData?.OnKeepLocal);
        btn_takeOther.OnClick += () => Answer(mData?.OnTakeOther);
    }

    /// <summary>
    /// side is -1 for left and 1 for right. The centre lies 400 / 2 + 20 = 220 from the middle,
    /// which leaves 40 between the cards; AddButton uses the same sum to keep each button under its
    /// card.
    /// </summary>
    private static TextNode AddCard(Node box, string name, int side)
    {
        var card = box.AddChild(new ImageNode(name) { Color = Theme.CreamDeep, CornerRadius = 24, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        card.Place(0.5f, 0, side * (CardWidth / 2 + 20), CardBottom, CardWidth, CardHeight, 0.5f, 0);
        var text = card.AddChild(Theme.Label("text_info", "", Theme.BodySize, Theme.TextDark, TextAlign.Center));
        text.Stretch(20, 20, 20, 20);
        text.ShrinkToFit = true;
        return text;
    }

    private static ScaleAniBtn AddButton(Node box, string name, string label, ButtonStyle style, int side)
    {
        var b = box.AddChild(Theme.Button(name, label, style, CardWidth, ButtonHeight));
        b.Place(0.5f, 0, side * (CardWidth / 2 + 20), 100, CardWidth, ButtonHeight, 0.5f, 0);
        return b;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        mData = uiData as RecordChoicePanelData;
        var local = mData?.Local ?? RecordSummary.Empty;
        var cloud = mData?.Cloud;
        text_des.Text = cloud == null ? NoCloudCopy : LessInCloud;
        text_local.Text = Describe("本机存档", local);
        text_other.Text = cloud == null ? FreshStart : Describe("云端存档", cloud);
        // Set in both cases, so a label left by an earlier opening is overwritten.
        if (btn_takeOther.FindDeep<TextNode>("text_label") is { } label) label.Text = cloud == null ? "从头开始" : "使用云端存档";
    }

    /// <summary>"本机存档", the date it was saved in the device's time zone, and the runs played.</summary>
    public static string Describe(string which, RecordSummary copy) =>
        $"<color=#B8860B>{which}</color>\n\n保存于\n{FormatDate(copy.SavedAtUtc)}\n已玩 {copy.RunsPlayed} 局";


    /// <summary>
    /// Formats a UTC time in the game clock's zone: 20:30 with a zone of UTC+8 gives 04:30 on the
    /// next day. Null gives the "unknown time" text.
    /// </summary>
    public static string FormatDate(DateTime? utc)
    {
        if (utc is not { } t) return "未知时间";
        // SpecifyKind only relabels the value. Without it, DateTimeOffset would read an
        // unspecified kind as the system's local time and shift the result.
        var local = TimeZoneInfo.ConvertTime(new DateTimeOffset(DateTime.SpecifyKind(t, DateTimeKind.Utc)), TimeUtils.Clock.LocalZone);
        return local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
    }

    private void Answer(Action? choice)
    {
        if (mData == null) return;
        // Cleared before closing and calling back, so a second tap finds null and returns. The
        // choice was already read from mData as the argument.
        mData = null;
        CloseSelf();
        choice?.Invoke();
    }
}
