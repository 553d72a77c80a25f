using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The guide's overlay: dims the whole screen except a soft-edged hole over the step's target, which
/// follows the target as it moves or scales. Taps inside the hole reach what lies below; every other
/// tap is caught and does nothing.
/// </summary>
public sealed class GuideMask : MaskNode
{
    public static readonly Color32 DimColor = new(3, 7, 16, 205);

    public GuideMask() : base("TheGuideMask")
    {
        Color = DimColor;
        HolePadding = 14;
        Feather = 24;
        HighlightColor = Theme.GoldLight;
        HighlightWidth = 4;
        HighlightRadius = 14;
    }

    /// <summary>The panel that shows the mask (the hole's owner).</summary>
    public GuidePanel? Panel { get; private set; }

    /// <summary>Sets the hole's target; none closes the hole, so the overlay catches every tap.</summary>
    public void SetTarget(Node? rect, GuidePanel? panel)
    {
        Panel = panel;
        SetTarget(rect);
    }
}
