using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The hub between runs. For now it shows the player's inspiration and the office's doors; the
/// planning board and the other rooms open as their features arrive.
/// </summary>
public sealed class PlanOfficeScene : GameScene
{
    private const float HeaderHeight = Theme.TopBarHeight;

    private TextNode mInspire = null!;
    private Action<InspirePointChangeEvent>? mOnInspire;

    public PlanOfficeScene() : base(ResDef.PlanOffice) { }

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        BuildHeader();
        var title = AddChild(Theme.Label("text_title", "企划室", Theme.ScreenTitleSize, Color32.White, TextAlign.Center));
        title.Place(0.5f, 1, 0, -HeaderHeight - 60, 800, 90, 0.5f, 1);
        title.ShadowColor = new Color32(0, 0, 0, 120);
        var sub = AddChild(Theme.Label("text_subtitle", "规划下一场创业之旅", Theme.BodySize, Theme.TextOnDarkSoft, TextAlign.Center));
        sub.Place(0.5f, 1, 0, -HeaderHeight - 160, 800, 50, 0.5f, 1);
        sub.Wrap = false;

        var board = AddChild(Theme.Button("btn_planBoard", "企划板", ButtonStyle.Primary, 640, 170));
        board.Place(0.5f, 0.5f, 0, 120, 640, 170);
        if (board.Label != null) board.Label.FontSize = 56;
        board.OnClick += () => GameNoticeController.Instance.AddToastTip("企划板正在筹备中");

        (string Name, string Label, string Icon)[] rooms =
        {
            ("btn_inspire", "灵感", "prop_inspire"), ("btn_reform", "改革", "icon_reform"),
            ("btn_handbook", "图鉴", "icon_handbook"), ("btn_setting", "设置", "icon_settings"),
        };
        float w = 220, gap = 24, x0 = -(rooms.Length - 1) * (w + gap) / 2;
        for (int i = 0; i < rooms.Length; i++)
        {
            var b = AddChild(Theme.Button(rooms[i].Name, "", ButtonStyle.Secondary, w, 220));
            b.Place(0.5f, 0.5f, x0 + i * (w + gap), -220, w, 220);
            var icon = b.AddChild(Theme.Icon("img_icon", rooms[i].Icon, 104));
            icon.Place(0.5f, 0.5f, 0, 26);
            var label = b.Label!;
            label.Text = rooms[i].Label;
            label.Place(0.5f, 0, 0, 24, w - 20, 56, 0.5f, 0);
            var text = rooms[i].Label;
            b.OnClick += () => GameNoticeController.Instance.AddToastTip(text + "即将开放");
        }

        mOnInspire = _ => RefreshInspire();
        GameArchitecture.Interface.RegisterEvent(mOnInspire);
        RefreshInspire();
    }

    public override void OnExit()
    {
        if (mOnInspire != null) GameArchitecture.Interface.UnRegisterEvent(mOnInspire);
    }

    private void BuildHeader()
    {
        var bar = AddChild(new ImageNode("ctn_top") { Color = new Color32(8, 14, 28, 150), RaycastTarget = false });
        bar.Place(0.5f, 1, 0, 0, 1080, HeaderHeight, 0.5f, 1);
        var pill = bar.AddChild(new ImageNode("img_inspireBg") { Color = new Color32(0, 0, 0, 110), CornerRadius = 36, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 40), RaycastTarget = false });
        pill.Place(0, 0.5f, Theme.Margin + 40, -6, 300, 72, 0, 0.5f);
        var icon = bar.AddChild(Theme.Icon("img_inspire", "prop_inspire", 96));
        icon.Place(0, 0.5f, Theme.Margin + 40, -6);
        mInspire = pill.AddChild(Theme.Label("text_inspire", "0", 44, Theme.NumberOnDark, TextAlign.Center));
        mInspire.Stretch(56, 0, 8, 0);
        mInspire.Wrap = false;
        mInspire.OutlineColor = new Color32(40, 24, 0, 180);
    }

    private void RefreshInspire()
    {
        mInspire.Text = GameArchitecture.Interface.SendQuery(new GetInspirePointQuery()).ToString();
    }
}
