using System.Collections;
using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// A UI node: a name, ordered children, an anchored rect transform (anchors, pivot, anchored position,
/// size delta; y up like the usual mobile UI kits), scale, rotation and an opacity group multiplier.
/// </summary>
public partial class Node
{
    // a leaf (most nodes are) shares one empty list until it gets a child
    private static readonly List<Node> NoChildren = new();
    private List<Node> mChildren = NoChildren;
    private bool mActiveSelf = true;

    public Node(string name = "Node")
    {
        Name = name;
        HasOwnUpdate = UpdateOverrides.Has(GetType());
        mUpdating = HasOwnUpdate ? 1 : 0;
    }

    /// <summary>The node's type does something in <see cref="Update"/>.</summary>
    internal bool HasOwnUpdate { get; }

    // nodes of this subtree (itself included) that do something in Update: the frame's update pass skips the rest
    private int mUpdating;
    internal bool HasUpdatingNodes => mUpdating > 0;

    private void CountUpdating(int change)
    {
        if (change == 0) return;
        for (var n = this; n != null; n = n.Parent) n.mUpdating += change;
    }

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => mChildren;
    public bool IsDestroyed { get; private set; }

    /// <summary>Free slot for the owner (panels store their record here, tests their fixtures).</summary>
    public object? Tag { get; set; }

    public bool ActiveSelf
    {
        get => mActiveSelf;
        set
        {
            if (mActiveSelf == value) return;
            mActiveSelf = value;
            OnActiveChanged();
        }
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.mActiveSelf || n.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The stage this node is attached to, or null while detached.</summary>
    public Stage? Stage
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n.mStage;
        }
    }

    private Stage? mStage;
    /// <summary>The tweens a runner lists for this node, kept by the runner.</summary>
    internal List<Tween>? ListedTweens { get; set; }
    /// <summary>Coroutines of this node that a runner still lists, counted by the runner.</summary>
    internal int ListedCoroutines { get; set; }
    internal void AttachAsRoot(Stage stage) => mStage = stage;

    public T AddChild<T>(T child) where T : Node
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add to destroyed node {Name}");
        if (child.Parent != null)
        {
            // the group it leaves must close the gap
            child.Parent.mChildren.Remove(child);
            child.Parent.CountUpdating(-child.mUpdating);
            child.Parent.MarkLayoutDirty();
        }
        child.Parent = this;
        if (ReferenceEquals(mChildren, NoChildren)) mChildren = new List<Node>();
        mChildren.Add(child);
        CountUpdating(child.mUpdating);
        child.MarkTransformDirty();
        MarkLayoutDirty();
        return child;
    }

    public void RemoveChild(Node child)
    {
        if (mChildren.Remove(child))
        {
            CountUpdating(-child.mUpdating);
            child.Parent = null;
            child.MarkTransformDirty();
            MarkLayoutDirty();
        }
    }

    /// <summary>Moves this node to a new parent, keeping its local settings.</summary>
    public void SetParent(Node? parent)
    {
        if (parent == Parent) return;
        if (parent == null) Parent?.RemoveChild(this);
        else parent.AddChild(this);
    }

    public int SiblingIndex => Parent?.mChildren.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent.mChildren;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.MarkLayoutDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a name path "a/b/c" (direct children at each step).</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in node.mChildren)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Finds the first descendant (depth first, in child order) with that name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in mChildren)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public T? FindDeep<T>(string name) where T : Node => FindDeep(name) as T;

    public T? GetChild<T>() where T : Node
    {
        foreach (var c in mChildren) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<Node> Descendants()
    {
        foreach (var c in mChildren)
        {
            yield return c;
            foreach (var d in c.Descendants()) yield return d;
        }
    }

    public T? FindAncestor<T>() where T : class
    {
        for (var n = Parent; n != null; n = n.Parent) if (n is T t) return t;
        return null;
    }

    public bool IsDescendantOf(Node other)
    {
        for (var n = Parent; n != null; n = n.Parent) if (n == other) return true;
        return false;
    }

    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var n = this; n != null; n = n.Parent) parts.Add(n.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    /// <summary>Destroys this node and its children: their tweens and coroutines stop and OnDestroy runs.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var stage = Stage ?? Stage.Current;
        for (int i = mChildren.Count - 1; i >= 0; i--) mChildren[i].DestroyInternal(stage);
        mChildren = NoChildren;
        DestroySelf(stage);
        Parent?.RemoveChild(this);
    }

    public void DestroyChildren()
    {
        for (int i = mChildren.Count - 1; i >= 0; i--) mChildren[i].Destroy();
    }

    // the stage is looked up once for the whole subtree
    private void DestroyInternal(Stage? stage)
    {
        for (int i = mChildren.Count - 1; i >= 0; i--) mChildren[i].DestroyInternal(stage);
        mChildren = NoChildren;
        DestroySelf(stage);
    }

    private void DestroySelf(Stage? stage)
    {
        IsDestroyed = true;
        stage?.OnNodeDestroyed(this);
        try { OnDestroy(); }
        catch (Exception e) { Log.Error($"OnDestroy of {Name} failed: {e}"); }
        Destroyed?.Invoke(this);
        Destroyed = null;
    }

    /// <summary>Raised once when the node is destroyed (listeners unregister here).</summary>
    public event Action<Node>? Destroyed;

    protected virtual void OnDestroy() { }
    protected virtual void OnActiveChanged() { MarkLayoutDirty(); }

    /// <summary>Runs every frame while the node is active in the hierarchy.</summary>
    public virtual void Update(GameTime time) { }

    /// <summary>Starts a timed sequence owned by this node; it stops when the node is destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var stage = Stage ?? Stage.Current ?? throw new InvalidOperationException("no stage");
        return stage.Coroutines.Start(routine, this);
    }

    public void StopCoroutine(Coroutine? c) => c?.Stop();

    public void StopAllCoroutines() => (Stage ?? Stage.Current)?.Coroutines.StopAll(this);

    public override string ToString() => $"{GetType().Name}({Name})";
}
