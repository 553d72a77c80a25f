namespace ORVEK;

/// <summary>The cards of a turn waiting to resolve: the front resolves next, effects may push to the front or take from the back.</summary>
public sealed class DoubleEndedQueue<T>
{
    public const string EmptyMessage = "队列已为空";

    private readonly LinkedList<T> mList = new();

    public int Count => mList.Count;
    public bool IsEmpty => mList.Count == 0;

    public void EnqueueLast(T item) => mList.AddLast(item);
    public void EnqueueFirst(T item) => mList.AddFirst(item);

    public T DequeueFirst()
    {
        var value = PeekFirst();
        mList.RemoveFirst();
        return value;
    }

    public T DequeueLast()
    {
        var value = PeekLast();
        mList.RemoveLast();
        return value;
    }

    public T PeekFirst() => mList.First is { } node ? node.Value : throw new InvalidOperationException(EmptyMessage);
    public T PeekLast() => mList.Last is { } node ? node.Value : throw new InvalidOperationException(EmptyMessage);

    public void Clear() => mList.Clear();
}
