/*
 * Adds the shared dialog nodes to a panel and registers the box with it, all in the constructor. A
 * panel creates one in BuildView, puts its own content into Box and attaches a handler to Close,
 * which has none from here.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The frame every dialog shares: a dim over the screen, the cream box, its gold title band and the close button.</summary>
public sealed class DialogFrame
{
    public const float TitleBandHeight = 96;

    public DialogFrame(UIPanel panel, float width, float height, string title, float bandWidth = 480)
    {
        // The dim is added before the box so that it lies behind it.
        Dim = panel.AddChild(new ImageNode("img_dim") { Color = Theme.Overlay });
        Dim.Stretch();
        Box = panel.AddChild(Theme.PanelBox("ctn_box"));
        Box.Place(0.5f, 0.5f, 0, 0, width, height);
        panel.scaleContainer = Box;
        panel.IsModal = true;
        panel.DialogBox = Box;
        TitleBand = Box.AddChild(new ImageNode("img_titleBand") { Color = Theme.Gold, GradientBottom = Theme.GoldDark, CornerRadius = 20, RaycastTarget = false });
        // The band is centred 12 below the box's top edge; being 96 high, it rises 36 above that
        // edge and covers 60 inside.
        TitleBand.Place(0.5f, 1f, 0, -12, bandWidth, TitleBandHeight, 0.5f, 0.5f);
        Title = TitleBand.AddChild(Theme.Label("text_title", title, Theme.PanelTitleSize, Theme.TextDark, TextAlign.Center));
        Title.Stretch(16, 0, 16, 0);
        Title.Wrap = false;
        Title.ShrinkToFit = true;
        Close = Box.AddChild(Theme.CloseButton());
        Close.Place(1, 1, -20, -20);
    }

    public ImageNode Dim { get; }
    public ImageNode Box { get; }
    public ImageNode TitleBand { get; }
    public TextNode Title { get; }
    public ScaleAniBtn Close { get; }
}
