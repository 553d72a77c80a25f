namespace Orvek.Desktop;

/// <summary>
/// Puts quads drawn with the same program, picture and clip into one draw call. A quad may move ahead of
/// quads it does not touch, never past one it does, so the picture stays what painter's order gives; a
/// run of text over its panel and the next panel beside it become two calls instead of one per change.
/// </summary>
internal sealed class QuadBatches
{
    /// <summary>Overlap tests one quad may spend looking for an earlier batch; past this it starts a new one.</summary>
    public const int CheckBudget = 256;
    /// <summary>Batches one quad may look back over.</summary>
    public const int MaxLookBack = 16;

    /// <summary>A pixel rectangle, x0 ≤ x &lt; x1, y0 ≤ y &lt; y1.</summary>
    public readonly record struct Rect(float X0, float Y0, float X1, float Y1)
    {
        // a pixel apart counts as touching: the rasteriser snaps edges to its own grid
        public bool Touches(in Rect o) => X0 < o.X1 + 1 && o.X0 < X1 + 1 && Y0 < o.Y1 + 1 && o.Y0 < Y1 + 1;

        public Rect Union(in Rect o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    }

    /// <summary>One draw call: Count quads of the same key, Order[First..First+Count) in drawing order.</summary>
    public readonly record struct Batch(int Key, int First, int Count);

    private readonly List<Rect> mRects = new();
    private readonly List<int> mKeys = new();
    // per quad, the next member of its batch (-1: last)
    private readonly List<int> mNext = new();
    private readonly List<(int Key, int Head, int Tail, int Count, Rect Bounds)> mOpen = new();

    private readonly int mLookBack;

    /// <param name="reorder">false keeps painter's order strictly: only neighbours of the same key share a call.</param>
    public QuadBatches(bool reorder = true) => mLookBack = reorder ? MaxLookBack : 1;

    public List<int> Order { get; } = new();
    public List<Batch> Batches { get; } = new();

    public int Count => mRects.Count;

    public void Clear()
    {
        mRects.Clear();
        mKeys.Clear();
        mNext.Clear();
        mOpen.Clear();
        Order.Clear();
        Batches.Clear();
    }

    /// <summary>Adds the next quad in painter's order; its index is the count before the call.</summary>
    public void Add(in Rect rect, int key)
    {
        int quad = mRects.Count;
        mRects.Add(rect);
        mKeys.Add(key);
        mNext.Add(-1);
        int target = -1, budget = CheckBudget;
        for (int b = mOpen.Count - 1; b >= 0 && b >= mOpen.Count - mLookBack; b--)
        {
            var open = mOpen[b];
            if (open.Key == key)
            {
                target = b;
                break;
            }
            if (Overlaps(b, rect, ref budget)) break;
        }
        if (target < 0)
        {
            mOpen.Add((key, quad, quad, 1, rect));
            return;
        }
        var t = mOpen[target];
        mNext[t.Tail] = quad;
        mOpen[target] = (t.Key, t.Head, quad, t.Count + 1, t.Bounds.Union(rect));
    }

    /// <summary>Lays the batches out in Order and Batches.</summary>
    public void Finish()
    {
        Order.Clear();
        Batches.Clear();
        foreach (var b in mOpen)
        {
            Batches.Add(new Batch(b.Key, Order.Count, b.Count));
            for (int q = b.Head; q >= 0; q = mNext[q]) Order.Add(q);
        }
    }

    // true when the quad touches a member of batch b, or when telling would cost more than the budget left
    private bool Overlaps(int b, in Rect rect, ref int budget)
    {
        var open = mOpen[b];
        if (!open.Bounds.Touches(rect)) return false;
        if (open.Count > budget) return true;
        budget -= open.Count;
        for (int q = open.Head; q >= 0; q = mNext[q])
        {
            if (mRects[q].Touches(rect)) return true;
        }
        return false;
    }
}
