/*
 * Builds a dialog with three ways out of a save failure, and rewords it on each opening from the
 * SaveFailedPanelData it is given. At the start of the game both saving elsewhere and retrying
 * must prove that writes work before the panel closes and OnResolved runs. During play, keeping on
 * simply closes the panel and leaves OnResolved uncalled. A failed attempt shows a toast and
 * leaves the panel open.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Saves are failing: says why in plain words and offers another folder, keeping on (the game retries by
/// itself) or quitting. It must be answered: Escape does nothing.
/// </summary>
public sealed class SaveFailedPanel : UIPanel
{
    public const string Title = "存档失败";
    public const string StillFailingToast = "仍然无法保存，请先解决上面的问题";

    private const float BoxWidth = 920;
    private const float BoxHeight = 900;
    private const float ButtonWidth = 560;
    private const float ButtonHeight = 108;

    private SaveFailedPanelData? mData;

    public SaveFailedPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public override bool MustAnswer => true;

    public bool AtStart => mData?.AtStart ?? false;

    public TextNode text_des { get; private set; } = null!;
    public ScaleAniBtn btn_saveElsewhere { get; private set; } = null!;
    public ScaleAniBtn btn_keepPlaying { get; private set; } = null!;
    public ScaleAniBtn btn_quit { get; private set; } = null!;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, Title);
        // With the close button hidden as well, the three buttons are the player's only ways to
        // answer.
        frame.Close.ActiveSelf = false;
        var box = frame.Box;
        text_des = box.AddChild(Theme.Label("text_des", "", Theme.BodySize, Theme.TextDark, TextAlign.Center));
        // The bottom inset of 450 clears the highest button, whose top edge is at 320 + 108 = 428.
        text_des.Stretch(64, 450, 64, 120);
        text_des.ShrinkToFit = true;
        Theme.FollowReadingSize(text_des);
        btn_saveElsewhere = AddButton(box, "btn_saveElsewhere", "换个位置保存", ButtonStyle.Primary, 320);
        btn_keepPlaying = AddButton(box, "btn_keepPlaying", "继续游戏", ButtonStyle.Secondary, 196);
        btn_quit = AddButton(box, "btn_quit", "退出游戏", ButtonStyle.Danger, 72);
        btn_saveElsewhere.OnClick += OnSaveElsewhere;
        btn_keepPlaying.OnClick += OnKeepPlaying;
        btn_quit.OnClick += SaveFailureController.Quit;
    }

    private static ScaleAniBtn AddButton(Node box, string name, string label, ButtonStyle style, float bottom)
    {
        var b = box.AddChild(Theme.Button(name, label, style, ButtonWidth, ButtonHeight));
        // The pivot's y of 0 makes bottom the button's lower edge: 72, 196 and 320 with a height
        // of 108 leave gaps of 16.
        b.Place(0.5f, 0, 0, bottom, ButtonWidth, ButtonHeight, 0.5f, 0);
        return b;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Set before the text is built, because AtStart reads it; data of another type leaves
        // null, which counts as not at the start.
        mData = uiData as SaveFailedPanelData;
        var reason = mData?.Failure.Reason ?? "";
        var offered = mData?.OfferedDir ?? "";
        text_des.Text = AtStart
            ? $"{reason}。\n游戏的进度无法保存，登录前请先解决这个问题后重试，或者把存档改存到：\n<color=#B8860B>{offered}</color>"
            : $"{reason}。\n之后的进度暂时只保存在内存里，游戏会自动重试；现在退出会丢失这些进度。也可以把存档改存到：\n<color=#B8860B>{offered}</color>";
        // Set on every opening, since a live panel can be reopened with different data and would
        // keep its old label.
        SetLabel(btn_keepPlaying, AtStart ? "重试" : "继续游戏");
    }

    private static void SetLabel(ScaleAniBtn button, string text)
    {
        if (button.FindDeep<TextNode>("text_label") is { } label) label.Text = text;
    }

    private void OnSaveElsewhere()
    {
        var data = mData;
        if (data == null) return;
        // A null result means the offered folder was accepted; otherwise the result carries the
        // reason to show.
        var failure = SaveFailureController.Instance.SaveElsewhere(data.OfferedDir);
        if (failure != null)
        {
            GameNoticeController.Instance.AddToastTip("新位置也无法保存：" + failure.Reason);
            return;
        }
        Resolve(data);
    }

    private void OnKeepPlaying()
    {
        var data = mData;
        if (data == null) return;
        // During play nothing is probed here, so closing does not mean that saves work again.
        if (!data.AtStart)
        {
            CloseSelf();
            return;
        }
        if (SaveStore.ProbeWrite(null, SaveFailureController.CheckedFiles) is { } still)
        {
            GameNoticeController.Instance.AddToastTip(StillFailingToast + "（" + still.Reason + "）");
            return;
        }
        Resolve(data);
    }

    private void Resolve(SaveFailedPanelData data)
    {
        // Closing comes first, so the panel is already on its way out when the callback continues
        // the game.
        CloseSelf();
        data.OnResolved?.Invoke();
    }
}
