/*
 * Shows a question whose texts and answers come from a CommonQuestionTipPanelData. BuildView
 * creates the nodes and wires the three buttons once, then OnOpen fills in the texts, fits the box
 * height and hides a button that has no action. Each button handler closes the panel before it
 * runs the chosen action.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The game's yes/no question dialog.</summary>
public sealed class CommonQuestionTipPanel : UIPanel
{
    private CommonQuestionTipPanelData? mData;

    // a question (often a confirm of a spend) is answered with its buttons, never by a key
    public override bool MustAnswer => true;

    public CommonQuestionTipPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_title { get; private set; } = null!;
    public TextNode text_des { get; private set; } = null!;
    public ScaleAniBtn btn_yes { get; private set; } = null!;
    public ScaleAniBtn btn_no { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>
    /// The description area is what remains between the top and bottom insets: 620 - 110 - 200 =
    /// 310 units at the normal box height.
    /// </summary>
    private const float BoxWidth = 880, BoxHeight = 620, DesTop = 110, DesBottom = 200;
    private DialogFrame mFrame = null!;

    protected internal override void BuildView()
    {
        var frame = mFrame = new DialogFrame(this, BoxWidth, BoxHeight, "提示");
        var box = frame.Box;
        text_title = frame.Title;
        text_des = box.AddChild(Theme.Label("text_des", "", Theme.BodySize + 4, Theme.TextDark, TextAlign.Center));
        text_des.Stretch(64, DesBottom, 64, DesTop);
        text_des.FollowsReadingScale = true;
        btn_no = box.AddChild(Theme.Button("btn_no", "取消", ButtonStyle.Secondary, 320, 112));
        btn_no.AnchorMin = btn_no.AnchorMax = new System.Numerics.Vector2(0.5f, 0);
        btn_no.AnchoredPosition = new System.Numerics.Vector2(-185, 110);
        btn_yes = box.AddChild(Theme.Button("btn_yes", "确定", ButtonStyle.Primary, 320, 112));
        btn_yes.AnchorMin = btn_yes.AnchorMax = new System.Numerics.Vector2(0.5f, 0);
        btn_yes.AnchoredPosition = new System.Numerics.Vector2(185, 110);
        btn_close = frame.Close;
        btn_yes.OnClick += OnYes;
        btn_no.OnClick += OnNo;
        btn_close.OnClick += OnCloseControl;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Missing data, or data of another type, leaves mData null: the default title, an empty
        // text and only the close button remain.
        mData = uiData as CommonQuestionTipPanelData;
        text_title.Text = mData?.title ?? "提示";
        text_des.Text = mData?.des ?? "";
        // a long question at a large text size makes the box taller rather than running over the buttons
        float room = BoxHeight - DesTop - DesBottom;
        // A text 400 high exceeds the 310 units of room by 90, so the box becomes 710 high. Max
        // keeps a short text from shrinking it. The buttons are anchored to the bottom edge and
        // move with it.
        mFrame.Box.SetSize(BoxWidth, BoxHeight + MathF.Max(0, text_des.PreferredSize.Y - room));
        btn_yes.ActiveSelf = mData?.yesAction != null;
        btn_no.ActiveSelf = mData?.noAction != null;
        // a single button sits in the middle
        bool both = btn_yes.ActiveSelf && btn_no.ActiveSelf;
        // The positions are set on both branches, so a side-by-side layout comes back after an
        // opening with one button.
        btn_yes.AnchoredPosition = new System.Numerics.Vector2(both ? 185 : 0, 110);
        btn_no.AnchoredPosition = new System.Numerics.Vector2(both ? -185 : 0, 110);
    }

    private void OnYes()
    {
        // The action is picked up before closing and run after it, so it can open another panel
        // without this one still waiting for an answer.
        var a = mData?.yesAction;
        CloseSelf();
        a?.Invoke();
    }

    private void OnNo()
    {
        var a = mData?.noAction;
        CloseSelf();
        a?.Invoke();
    }

    private void OnCloseControl()
    {
        // Closing counts as "no"; when only a yes action was given, that one runs instead, so a
        // single-button message still reports back.
        var a = mData?.noAction ?? mData?.yesAction;
        CloseSelf();
        a?.Invoke();
    }
}
