using Orvek.Engine;

namespace ORVEK;

/// <summary>A header counter of the player's inspiration points, refreshed whenever they change.</summary>
public sealed class WidgetInspire : Node
{
    public const float PillHeight = 76;
    public const float IconSize = 96;

    private readonly Action<InspirePointChangeEvent> mOnChange;

    public WidgetInspire(float width = 300) : base("WidgetInspire")
    {
        SetSize(width, IconSize);
        img_bg = AddChild(new ImageNode("img_bg")
        {
            Color = new Color32(0, 0, 0, 120), GradientBottom = new Color32(0, 0, 0, 90), CornerRadius = PillHeight / 2,
            BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 40), RaycastTarget = false,
        });
        img_bg.Place(0, 0.5f, IconSize / 2, 0, width - IconSize / 2, PillHeight, 0, 0.5f);
        img_icon = AddChild(Theme.Icon("img_icon", "prop_inspire", IconSize));
        img_icon.Place(0, 0.5f, 0, 0, IconSize, IconSize, 0, 0.5f);
        text_count = img_bg.AddChild(Theme.Label("text_count", "0", 44, Theme.NumberOnDark, TextAlign.Center));
        text_count.Stretch(IconSize / 2 + 4, 0, 16, 0);
        text_count.Wrap = false;
        text_count.ShrinkToFit = true;
        text_count.MinFontSize = 28;
        text_count.OutlineColor = new Color32(40, 24, 0, 180);
        mOnChange = _ => Refresh();
        GameArchitecture.Interface.RegisterEvent(mOnChange);
        Refresh();
    }

    public ImageNode img_bg { get; }
    public ImageNode img_icon { get; }
    public TextNode text_count { get; }

    public void Refresh() => text_count.Text = GameArchitecture.Interface.SendQuery(new GetInspirePointQuery()).ToString();

    protected override void OnDestroy() => GameArchitecture.Interface.UnRegisterEvent(mOnChange);
}
