using System.Numerics;

namespace Orvek.Engine;

/// <summary>A press (Down) or release of the pointer's button, where the pointer was, in canvas units.</summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position);
