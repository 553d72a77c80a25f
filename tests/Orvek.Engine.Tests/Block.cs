using System.Numerics;

namespace Orvek.Engine.Tests;

/// <summary>A plain rect of a given size; optionally it prefers another size, or a height that depends on its width like wrapped text.</summary>
internal sealed class Block : Node
{
    public Block(float w, float h, string name = "Block") : base(name) => SizeDelta = new Vector2(w, h);

    public Vector2? Preferred { get; set; }
    /// <summary>When set, the preferred height is this area divided by the current width.</summary>
    public float? WrapArea { get; set; }

    public override Vector2 PreferredSize =>
        WrapArea is { } area ? new Vector2(Size.X, area / Size.X) : Preferred ?? Size;
}
