using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// Lines its children up one after another along one axis, each in a slot as long as its preferred size.
/// <see cref="HorizontalLayout"/> and <see cref="VerticalLayout"/> pick the axis; "along" is that axis,
/// "across" the other one.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly List<float> mSlots = new();
    private readonly bool mHorizontal;

    private protected LinearLayout(string name, bool horizontal) : base(name) => mHorizontal = horizontal;

    protected override bool FitsWidth => mHorizontal;
    protected override bool FitsHeight => !mHorizontal;

    protected override Vector2 Measure(List<Node> items)
    {
        mSlots.Clear();
        var innerAcross = Across(InnerSize);
        float total = 0, thickest = 0;
        foreach (var c in items)
        {
            if (ControlsAcross) SetAcross(c, innerAcross);
            // read after the cross size is set: a wrapping text is as tall as its width makes it
            var length = Along(c.PreferredSize);
            if (ControlsAlong) SetAlong(c, length);
            mSlots.Add(length);
            total += length;
            thickest = MathF.Max(thickest, Across(c.Size));
        }
        if (items.Count > 1) total += Spacing * (items.Count - 1);
        var padding = PaddingSize;
        return FromAxes(total + Along(padding), thickest + Across(padding));
    }

    protected override void Place(List<Node> items, Vector2 content)
    {
        var inner = InnerSize;
        var start = new Vector2(Padding.Left, Padding.Top);
        var align = new Vector2(AlignX, AlignY);
        var along = Along(start) + (Along(inner) - (Along(content) - Along(PaddingSize))) * Along(align);
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var s = c.Size;
            var slot = mSlots[i];
            // a rect that differs from its slot (a text taller than its words) sits centred in it
            var at = FromAxes(along + (slot - Along(s)) / 2, Across(start) + (Across(inner) - Across(s)) * Across(align));
            PlaceChild(c, at.X, at.Y);
            along += slot + Spacing;
        }
    }

    private Vector2 PaddingSize => new(Padding.Horizontal, Padding.Vertical);

    private bool ControlsAlong => mHorizontal ? ControlChildWidth : ControlChildHeight;
    private bool ControlsAcross => mHorizontal ? ControlChildHeight : ControlChildWidth;

    private float Along(Vector2 v) => mHorizontal ? v.X : v.Y;
    private float Across(Vector2 v) => mHorizontal ? v.Y : v.X;

    private Vector2 FromAxes(float along, float across) => mHorizontal ? new Vector2(along, across) : new Vector2(across, along);

    private void SetAlong(Node child, float length)
    {
        if (mHorizontal) SetChildWidth(child, length);
        else SetChildHeight(child, length);
    }

    private void SetAcross(Node child, float length)
    {
        if (mHorizontal) SetChildHeight(child, length);
        else SetChildWidth(child, length);
    }
}
