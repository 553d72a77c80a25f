using System.Numerics;

namespace Orvek.Engine;

/// <summary>Synthetic input: tests set the pointer and queue characters and keys for the next frame.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly List<int> mPendingChars = new();
    private readonly List<Key> mPendingKeys = new();
    private readonly List<int> mChars = new();
    private readonly List<Key> mKeys = new();
    private float mPendingWheel;

    public Vector2 PointerPosition { get; set; } = new(-1000, -1000);
    public bool PointerDown { get; set; }
    public bool PointerPresent { get; set; } = true;
    public float Wheel { get; private set; }
    public IReadOnlyList<int> TypedChars => mChars;
    public IReadOnlyList<Key> KeysPressed => mKeys;

    public void QueueText(string text)
    {
        foreach (var r in text.EnumerateRunes()) mPendingChars.Add(r.Value);
    }

    public void QueueKey(Key k) => mPendingKeys.Add(k);
    public void QueueWheel(float amount) => mPendingWheel += amount;

    public void Poll()
    {
        mChars.Clear(); mChars.AddRange(mPendingChars); mPendingChars.Clear();
        mKeys.Clear(); mKeys.AddRange(mPendingKeys); mPendingKeys.Clear();
        Wheel = mPendingWheel; mPendingWheel = 0;
    }
}
