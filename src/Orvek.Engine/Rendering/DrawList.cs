namespace Orvek.Engine;

/// <summary>The frame's draw calls in painter's order. Reused across frames to avoid allocations.</summary>
public sealed class DrawList
{
    private DrawCommand[] mItems = new DrawCommand[1024];

    public int Count { get; private set; }
    public Color32 ClearColor { get; set; } = Color32.Black;

    public ReadOnlySpan<DrawCommand> Items => mItems.AsSpan(0, Count);

    public ref DrawCommand this[int i] => ref mItems[i];

    public void Clear() => Count = 0;

    public void Add(in DrawCommand cmd)
    {
        if (Count == mItems.Length) Array.Resize(ref mItems, mItems.Length * 2);
        mItems[Count++] = cmd;
    }
}
