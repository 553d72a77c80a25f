using System.Numerics;

namespace Orvek.Engine;

/// <summary>Stacks its children from top to bottom.</summary>
public class VerticalLayout : LayoutGroup
{
    private readonly List<float> mSlots = new();

    public VerticalLayout(string name = "VerticalLayout") : base(name) { }

    protected override bool FitsWidth => false;
    protected override bool FitsHeight => true;

    protected override Vector2 Measure(List<Node> items)
    {
        mSlots.Clear();
        var innerW = InnerSize.X;
        float total = 0, widest = 0;
        foreach (var c in items)
        {
            if (ControlChildWidth) SetChildWidth(c, innerW);
            // read after the width is set: a wrapping text is as tall as its width makes it
            var h = c.PreferredSize.Y;
            if (ControlChildHeight) SetChildHeight(c, h);
            mSlots.Add(h);
            total += h;
            widest = MathF.Max(widest, c.Size.X);
        }
        if (items.Count > 1) total += Spacing * (items.Count - 1);
        return new Vector2(widest + Padding.Horizontal, total + Padding.Vertical);
    }

    protected override void Place(List<Node> items, Vector2 content)
    {
        var inner = InnerSize;
        var y = Padding.Top + (inner.Y - (content.Y - Padding.Vertical)) * AlignY;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var s = c.Size;
            var slot = mSlots[i];
            // a rect that differs from its slot (a text taller than its words) sits centred in it
            PlaceChild(c, Padding.Left + (inner.X - s.X) * AlignX, y + (slot - s.Y) / 2);
            y += slot + Spacing;
        }
    }
}
