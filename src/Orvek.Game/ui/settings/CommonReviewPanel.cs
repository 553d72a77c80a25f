/*
 * Asks the player for a rating. OnOpen sends SetIsReviewedCommand(true) as soon as the panel
 * opens, so neither button has to record anything. The review button opens the platform's review
 * page and then closes the panel, while the close button only closes it.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The one-time review request after a won run: opening it marks the save as asked, whatever the answer.</summary>
public sealed class CommonReviewPanel : UIPanel
{
    public CommonReviewPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_des { get; private set; } = null!;
    public ScaleAniBtn btn_yes { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, 880, 700, "喜欢这款游戏吗？");
        var box = frame.Box;
        var stars = box.AddChild(Theme.Label("text_stars", "★★★★★", 84, Theme.Gold, TextAlign.Center));
        stars.Place(0.5f, 1, 0, -210, 700, 110);
        stars.Wrap = false;
        text_des = box.AddChild(Theme.Label("text_des", "恭喜完成一次成功的创业！\n如果你喜欢这款游戏，请给我们一个好评，你的鼓励是我们前进的动力。", Theme.BodySize, Theme.TextDark, TextAlign.Center));
        text_des.LineSpacing = 1.25f;
        text_des.Stretch(70, 210, 70, 290);
        btn_yes = box.AddChild(Theme.Button("btn_yes", "去评价", ButtonStyle.Primary, 420, 120));
        btn_yes.Place(0.5f, 0, 0, 100, 420, 120, 0.5f, 0.5f);
        // The frame's own close button is exposed under this name and wired here, so dismissing
        // runs CloseSelf without opening the review page.
        btn_close = frame.Close;
        btn_yes.OnClick += OnYes;
        btn_close.OnClick += CloseSelf;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // asked once per save, even if the player closes it without reviewing
        GameArchitecture.Interface.SendCommand(new SetIsReviewedCommand(true));
    }

    /// <summary>
    /// Nothing is saved here: the answer was already counted in OnOpen.
    /// </summary>
    private void OnYes()
    {
        TapSDK.OpenReview();
        CloseSelf();
    }
}
