using System.Numerics;

namespace Orvek.Engine;

/// <summary>What a pointer handler is told: positions in canvas units.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last drag event.</summary>
    public Vector2 Delta { get; internal set; }
    public float Wheel { get; internal set; }
    /// <summary>The node the pointer was pressed on.</summary>
    public Node? PressTarget { get; internal set; }
    /// <summary>The topmost node under the pointer now.</summary>
    public Node? Hovered { get; internal set; }
    /// <summary>True once a drag started from this press; no click follows it.</summary>
    public bool Dragging { get; internal set; }
}
