using System.Numerics;

namespace Orvek.Engine;

/// <summary>Lines its children up from left to right.</summary>
public class HorizontalLayout : LayoutGroup
{
    private readonly List<float> mSlots = new();

    public HorizontalLayout(string name = "HorizontalLayout") : base(name) { }

    protected override bool FitsWidth => true;
    protected override bool FitsHeight => false;

    protected override Vector2 Measure(List<Node> items)
    {
        mSlots.Clear();
        var innerH = InnerSize.Y;
        float total = 0, tallest = 0;
        foreach (var c in items)
        {
            if (ControlChildHeight) SetChildHeight(c, innerH);
            var w = c.PreferredSize.X;
            if (ControlChildWidth) SetChildWidth(c, w);
            mSlots.Add(w);
            total += w;
            tallest = MathF.Max(tallest, c.Size.Y);
        }
        if (items.Count > 1) total += Spacing * (items.Count - 1);
        return new Vector2(total + Padding.Horizontal, tallest + Padding.Vertical);
    }

    protected override void Place(List<Node> items, Vector2 content)
    {
        var inner = InnerSize;
        var x = Padding.Left + (inner.X - (content.X - Padding.Horizontal)) * AlignX;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var s = c.Size;
            var slot = mSlots[i];
            PlaceChild(c, x + (slot - s.X) / 2, Padding.Top + (inner.Y - s.Y) * AlignY);
            x += slot + Spacing;
        }
    }
}
