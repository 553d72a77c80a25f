namespace ORVEK;

/// <summary>The cards of a turn waiting to resolve: the front resolves next, effects may push to the front or take from the back.</summary>
public sealed class DoubleEndedQueue<T>
{
    public const string EmptyMessage = "队列已为空";

    // a ring over one array: a turn's settlement (and every trial of a thinking player) queues its cards
    // without a node for each
    private T[] mItems = new T[8];
    private int mHead;

    public int Count { get; private set; }
    public bool IsEmpty => Count == 0;

    public void EnqueueLast(T item)
    {
        if (Count == mItems.Length) Grow();
        mItems[(mHead + Count) % mItems.Length] = item;
        Count++;
    }

    public void EnqueueFirst(T item)
    {
        if (Count == mItems.Length) Grow();
        mHead = (mHead + mItems.Length - 1) % mItems.Length;
        mItems[mHead] = item;
        Count++;
    }

    public T DequeueFirst()
    {
        var value = PeekFirst();
        mItems[mHead] = default!;
        mHead = (mHead + 1) % mItems.Length;
        Count--;
        return value;
    }

    public T DequeueLast()
    {
        var value = PeekLast();
        mItems[(mHead + Count - 1) % mItems.Length] = default!;
        Count--;
        return value;
    }

    public T PeekFirst() => Count > 0 ? mItems[mHead] : throw new InvalidOperationException(EmptyMessage);
    public T PeekLast() => Count > 0 ? mItems[(mHead + Count - 1) % mItems.Length] : throw new InvalidOperationException(EmptyMessage);

    public void Clear()
    {
        Array.Clear(mItems);
        mHead = 0;
        Count = 0;
    }

    /// <summary>Twice the room, the items in order from the start of the new array.</summary>
    private void Grow()
    {
        var items = new T[mItems.Length * 2];
        for (int i = 0; i < Count; i++) items[i] = mItems[(mHead + i) % mItems.Length];
        mItems = items;
        mHead = 0;
    }
}
