using System.Numerics;

namespace Orvek.Engine;

/// <summary>Synthetic input: tests set the pointer and queue characters and keys for the next frame.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly List<int> mPendingChars = new();
    private readonly List<Key> mPendingKeys = new();
    private readonly List<int> mChars = new();
    private readonly List<Key> mKeys = new();
    private readonly List<PointerEdge> mPendingEdges = new();
    private readonly List<PointerEdge> mEdges = new();
    private float mPendingWheel;
    private readonly HashSet<Key> mHeld = new();

    public Vector2 PointerPosition { get; set; } = new(-1000, -1000);
    public bool PointerDown { get; set; }
    public bool PointerPresent { get; set; } = true;
    public float Wheel { get; private set; }
    public IReadOnlyList<PointerEdge> PointerEdges => mEdges;
    public IReadOnlyList<int> TypedChars => mChars;
    public IReadOnlyList<Key> KeysPressed => mKeys;
    /// <summary>What the clipboard holds for a paste.</summary>
    public string? Clipboard { get; set; }
    public string? ClipboardText => Clipboard;

    public void QueueText(string text)
    {
        foreach (var r in text.EnumerateRunes()) mPendingChars.Add(r.Value);
    }

    public void QueueKey(Key k) => mPendingKeys.Add(k);

    /// <summary>Holds a key down (reported as pressed on the next poll) or lets it go.</summary>
    public void SetHeld(Key k, bool held)
    {
        if (held && mHeld.Add(k)) mPendingKeys.Add(k);
        if (!held) mHeld.Remove(k);
    }

    public bool IsKeyHeld(Key key) => mHeld.Contains(key);
    public void QueueWheel(float amount) => mPendingWheel += amount;

    /// <summary>
    /// A press or release that the next poll reports in order, as a window system does for a click
    /// quicker than a frame; PointerDown follows the last one queued.
    /// </summary>
    public void QueueEdge(bool down, Vector2 at)
    {
        mPendingEdges.Add(new PointerEdge(down, at));
        PointerDown = down;
        PointerPosition = at;
    }

    public void Poll()
    {
        mChars.Clear(); mChars.AddRange(mPendingChars); mPendingChars.Clear();
        mKeys.Clear(); mKeys.AddRange(mPendingKeys); mPendingKeys.Clear();
        Wheel = mPendingWheel; mPendingWheel = 0;
        mEdges.Clear(); mEdges.AddRange(mPendingEdges); mPendingEdges.Clear();
    }
}
