/*
 * Adds a backing image, a scroll view and an empty-state node to the given box as siblings, in
 * that order. The owner fills Scroll and switches Empty.ActiveSelf itself, since nothing here
 * watches whether the list has rows.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The sunken well of a room screen's list: its scroll view and the empty state (icon and a line) shown when nothing is listed.</summary>
internal sealed class MetaListWell
{
    public MetaListWell(Node box, string scrollName, float listTop, string emptyText, float emptyBottom, float emptyWidth)
    {
        var well = box.AddChild(new ImageNode("img_well") { Color = Theme.CreamDeep, GradientBottom = Color32.FromHex("#E9DEC6"), CornerRadius = 20, BorderWidth = 1, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        well.Stretch(16, 24, 16, listTop);
        Scroll = box.AddChild(new ScrollRect(scrollName));
        // Inset 8 further than the well at the sides and 4 further at top and bottom, so rows stay
        // inside its rounded border.
        Scroll.Stretch(24, 28, 24, listTop + 4);

        Empty = box.AddChild(new Node("ctn_empty"));
        Empty.Place(0.5f, 0, 0, emptyBottom, emptyWidth, 340, 0.5f, 0);
        var icon = Empty.AddChild(Theme.Icon("img_emptyIcon", "icon_handbook", 170));
        icon.Place(0.5f, 1, 0, 0, 170, 170, 0.5f, 1);
        icon.Color = new Color32(122, 110, 88, 110);
        EmptyText = Empty.AddChild(Theme.Label("text_empty", emptyText, Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        EmptyText.Place(0.5f, 0, 0, 70, emptyWidth, 60, 0.5f, 0);
        EmptyText.Wrap = false;
        Theme.FollowReadingSize(EmptyText);
        // Starts hidden; the owner turns it on when it finds nothing to list.
        Empty.ActiveSelf = false;
    }

    public ScrollRect Scroll { get; }
    public Node Empty { get; }
    public TextNode EmptyText { get; }
}
