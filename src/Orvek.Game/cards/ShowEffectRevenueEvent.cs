using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>A card produced revenue or multiplier: the display service shows the flying numbers.</summary>
public sealed class ShowEffectRevenueEvent
{
    public long Revenue;
    /// <summary>Change in whole multiplier points (0.5 = +0.5).</summary>
    public float MultiPercent;
    /// <summary>The element the pop-up starts from.</summary>
    public Node? FromObj;
    /// <summary>Added to the element's position; effects pass the upward unit vector.</summary>
    public Vector3 Position;
}
