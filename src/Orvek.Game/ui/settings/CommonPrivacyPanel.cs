/*
 * Asks for consent to the privacy terms before play. BuildView lays out the text, whose marked
 * link goes through LinkOpener, and wires the two answers. Agreeing sends AgreePrivacyEvent and
 * closes; declining closes and asks the window to quit. The frame's close button is hidden and
 * back is refused, so these two buttons are the panel's own ways out.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The privacy terms: the policy opens in the browser; declining quits, agreeing tells the start-up screen.</summary>
public sealed class CommonPrivacyPanel : UIPanel
{
    public const string PrivacyLinkId = "privacy";
    /// <summary>
    /// The link tag carries PrivacyLinkId, the same id the handler in BuildView listens for, so
    /// both change together.
    /// </summary>
    public const string PrivacyText =
        "感谢您信任并使用本游戏！我们非常重视您的个人信息和隐私保护。\n" +
        "在您开始游戏前，请仔细阅读<link=" + PrivacyLinkId + ">《隐私政策》</link>，了解我们如何收集、使用和保护您的信息。\n" +
        "点击“同意”即表示您已阅读并同意上述条款。";

    public CommonPrivacyPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_des { get; private set; } = null!;
    public TextLinkHandler link_des { get; private set; } = null!;
    public ScaleAniBtn btn_yes { get; private set; } = null!;
    public ScaleAniBtn btn_no { get; private set; } = null!;

    // the terms must be answered
    public override bool CanCloseByBack => false;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, 900, 780, "隐私政策");
        frame.Close.ActiveSelf = false;
        var box = frame.Box;
        text_des = box.AddChild(Theme.Label("text_des", "", Theme.BodySize, Theme.TextDark));
        text_des.LineSpacing = 1.3f;
        text_des.VAlign = VerticalAlign.Top;
        text_des.Stretch(64, 220, 64, 150);
        link_des = text_des.AddChild(new TextLinkHandler(text_des) { linkText = PrivacyLinkId });
        link_des.SetText(PrivacyText);
        link_des.onLinkClicked += () => LinkOpener.Open(URLDef.PrivacyUrl, "the privacy policy");
        btn_no = box.AddChild(Theme.Button("btn_no", "不同意", ButtonStyle.Secondary, 320, 112));
        btn_no.Place(0.5f, 0, -185, 110, 320, 112);
        btn_yes = box.AddChild(Theme.Button("btn_yes", "同意", ButtonStyle.Primary, 320, 112));
        btn_yes.Place(0.5f, 0, 185, 110, 320, 112);
        btn_no.OnClick += OnNo;
        btn_yes.OnClick += OnYes;
    }

    private void OnNo()
    {
        // The panel closes first; the window is then found through its own stage or, when that is
        // null, the current one. With neither, no quit is requested.
        CloseSelf();
        Log.Info("privacy terms declined: quitting");
        (Stage ?? Stage.Current)?.Backend.Window.RequestQuit();
    }

    private void OnYes()
    {
        SendEvent(new AgreePrivacyEvent());
        CloseSelf();
    }
}
