namespace ORVEK;

/// <summary>Keeps UIRoot's ObjectPool as the parent of pooled screen objects.</summary>
public sealed class PoolController
{
    private static PoolController? mInstance;

    public static PoolController Instance => mInstance ??= new PoolController();

    public static void Reset() => mInstance = null;

    public Orvek.Engine.Node Pool => UIRoot.Instance.ObjectPool;

    /// <summary>Parks a node in the pool (inactive, kept for reuse).</summary>
    public void Park(Orvek.Engine.Node node) => Pool.AddChild(node);
}
