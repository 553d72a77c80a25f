/*
 * Builds a fixed sample dialog on a DialogFrame, with an icon, a rich text and a confirm button.
 * Nothing is read from open data, so no OnOpen is needed; both buttons simply close the panel.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>A sample panel of the gallery: opens with the Scale action.</summary>
public sealed class GalleryDemoPanel : UIPanel
{
    public GalleryDemoPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, 900, 1000, "示例面板", 520);
        var box = frame.Box;
        var icon = box.AddChild(Theme.Icon("img_icon", "prop_inspire", 180));
        icon.Place(0.5f, 1f, 0, -280);
        var body = box.AddChild(Theme.Label("text_body",
            "面板以缩放动画弹出，关闭时先淡出再销毁。\n同一地址只会存在一个面板。\n获得 " + ColorExtension.Blue(30) + " 点灵感，解锁新的" + "<color=#B8860B>改革</color>。",
            Theme.BodySize, Theme.TextDark, TextAlign.Center));
        // The insets keep the text clear of the icon above (420) and the confirm button below
        // (260).
        body.Stretch(70, 260, 70, 420);
        var ok = box.AddChild(Theme.Button("btn_confirm", "知道了", ButtonStyle.Primary, 440, 120));
        ok.Place(0.5f, 0f, 0, 130);
        ok.OnClick += CloseSelf;
        frame.Close.OnClick += CloseSelf;
    }
}
