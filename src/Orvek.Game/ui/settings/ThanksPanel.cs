/*
 * Builds a dialog with two reward counters and fills them in when the panel opens. BuildView
 * creates the nodes and keeps the two count labels in properties, so it has to run before OnOpen
 * writes to them. Both buttons only close the panel. Nothing here grants a reward; the amounts are
 * read from GlobalFunc for display.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>Thanks the player after an inspiration ad and shows what it brought.</summary>
public sealed class ThanksPanel : UIPanel
{
    public ThanksPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_inspire { get; private set; } = null!;
    public TextNode text_ticket { get; private set; } = null!;
    public ScaleAniBtn btn_yes { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, 840, 660, "感谢支持");
        var box = frame.Box;
        var des = box.AddChild(Theme.Label("text_des", "感谢观看！奖励已发放", Theme.BodySize + 2, Theme.TextDark, TextAlign.Center));
        des.Place(0.5f, 1, 0, -160, 700, 60);
        des.Wrap = false;
        text_inspire = Reward(box, "ctn_inspire", "prop_inspire", -170);
        text_ticket = Reward(box, "ctn_ticket", "prop_challenge_ticket", 170);
        btn_yes = box.AddChild(Theme.Button("btn_yes", "收下", ButtonStyle.Primary, 400, 120));
        btn_yes.Place(0.5f, 0, 0, 100, 400, 120, 0.5f, 0.5f);
        // The frame supplies its own close button, so it is taken over here and not created a
        // second time.
        btn_close = frame.Close;
        btn_yes.OnClick += CloseSelf;
        btn_close.OnClick += CloseSelf;
    }

    /// <summary>
    /// Returns the count label, which stays empty until OnOpen sets it. With x at -170 and 170 and
    /// slots 280 wide, a gap of 60 remains between them.
    /// </summary>
    private static TextNode Reward(Node box, string name, string icon, float x)
    {
        var slot = box.AddChild(new ImageNode(name) { Color = Theme.CreamDeep, CornerRadius = 28, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        slot.Place(0.5f, 0.5f, x, -10, 280, 200);
        slot.AddChild(Theme.Icon("img_icon", icon, 96)).Place(0.5f, 1, 0, -66);
        var t = slot.AddChild(Theme.Label("text_count", "", 48, Theme.NumberOnCream, TextAlign.Center));
        t.Place(0.5f, 0, 0, 44, 260, 64);
        t.Wrap = false;
        return t;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        text_inspire.Text = "+" + GlobalFunc.Instance.GetAddCountWatchGetInspireAd();
        text_ticket.Text = "+" + GlobalFunc.Instance.GetAddCountWatchGetChallengeTicketAd();
    }
}
