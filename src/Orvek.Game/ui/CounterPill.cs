/*
 * Lays out an icon, a rounded pill and a centred number for subclasses, which reach the nodes
 * through the read-only properties. The constructor does all the work, so the nodes exist before a
 * subclass constructor body runs.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The look of a header counter: an icon overlapping a dark pill with the number in it.</summary>
public abstract class CounterPill : Node
{
    public const float PillHeight = 76;
    public const float IconSize = 96;

    protected CounterPill(string name, string icon, float width) : base(name)
    {
        SetSize(width, IconSize);
        img_bg = AddChild(new ImageNode("img_bg")
        {
            Color = new Color32(0, 0, 0, 120), GradientBottom = new Color32(0, 0, 0, 90), CornerRadius = PillHeight / 2,
            BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 40), RaycastTarget = false,
        });
        // The pill starts at half the icon's width: with width 240 it begins at 48 and is 192
        // wide, leaving the icon's left half outside.
        img_bg.Place(0, 0.5f, IconSize / 2, 0, width - IconSize / 2, PillHeight, 0, 0.5f);
        img_icon = AddChild(Theme.Icon("img_icon", icon, IconSize));
        img_icon.Place(0, 0.5f, 0, 0, IconSize, IconSize, 0, 0.5f);
        text_count = img_bg.AddChild(Theme.Label("text_count", "0", 44, Theme.NumberOnDark, TextAlign.Center));
        // The left inset of 52 clears the 48 units of icon lying over the pill, plus 4.
        text_count.Stretch(IconSize / 2 + 4, 0, 16, 0);
        text_count.Wrap = false;
        text_count.ShrinkToFit = true;
        text_count.MinFontSize = 28;
        text_count.OutlineColor = new Color32(40, 24, 0, 180);
    }

    public ImageNode img_bg { get; }
    public ImageNode img_icon { get; }
    public TextNode text_count { get; }
}
