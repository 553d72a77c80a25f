using System.Numerics;

namespace Orvek.Engine;

/// <summary>What the backend saw of the player since the last frame.</summary>
public interface IInputSource
{
    /// <summary>Collects the state for this frame; called once at the start of each frame.</summary>
    void Poll();

    /// <summary>Pointer position in canvas units (may lie outside the canvas).</summary>
    Vector2 PointerPosition { get; }
    bool PointerDown { get; }
    /// <summary>
    /// Every press and release since the last poll, in order, for sources that see them all (a quick
    /// click can begin and end between two polls). Empty when the source only knows PointerDown; when
    /// not empty, the last edge agrees with PointerDown.
    /// </summary>
    IReadOnlyList<PointerEdge> PointerEdges { get; }
    /// <summary>True when a pointer device is over the window.</summary>
    bool PointerPresent { get; }
    /// <summary>Wheel movement this frame; positive scrolls content up.</summary>
    float Wheel { get; }
    /// <summary>Characters typed this frame, in order.</summary>
    IReadOnlyList<int> TypedChars { get; }
    /// <summary>Keys pressed this frame, in order.</summary>
    IReadOnlyList<Key> KeysPressed { get; }
    /// <summary>True while the key is held down (a source that cannot tell says never).</summary>
    bool IsKeyHeld(Key key) => false;
    /// <summary>The text on the system clipboard, read when a field pastes; null when there is none or no clipboard.</summary>
    string? ClipboardText => null;
}
