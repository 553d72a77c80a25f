using Orvek.Engine;

namespace ORVEK;

/// <summary>One step of a guide: the screen part it points at (or none), its text, and whether the player taps the part itself to go on.</summary>
public sealed class GuideItemData
{
    public Node? rect;
    /// <summary>May carry colour markup.</summary>
    public string guideDes = string.Empty;
    public bool isPenetrate;

    public GuideItemData() { }

    public GuideItemData(Node? rect, string guideDes, bool isPenetrate = false)
    {
        this.rect = rect;
        this.guideDes = guideDes;
        this.isPenetrate = isPenetrate;
    }
}
