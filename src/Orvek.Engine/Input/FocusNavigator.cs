namespace Orvek.Engine;

/// <summary>
/// Keyboard focus between the buttons and focusable nodes under a root: left and right step along the
/// reading order (top to bottom, left to right), up and down go to the nearest one above or below, Enter
/// activates it. Only what the pointer could reach counts: shown, on the canvas, not covered by something above it.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Rows closer than this in height read as one row.</summary>
    public const float RowTolerance = 60;

    private readonly Stage mStage;

    public FocusNavigator(Stage stage) => mStage = stage;

    public Node? Focused { get; private set; }

    public void SetFocus(Node? node) => Focused = node;

    /// <summary>The focusable nodes under the root, in reading order (top to bottom, left to right).</summary>
    public List<Node> Candidates(Node root)
    {
        var list = new List<Node>();
        Collect(root, list);
        list.Sort((a, b) =>
        {
            var ca = a.CanvasBounds.Center;
            var cb = b.CanvasBounds.Center;
            if (MathF.Abs(ca.Y - cb.Y) > RowTolerance) return ca.Y.CompareTo(cb.Y);
            return ca.X.CompareTo(cb.X);
        });
        return list;
    }

    private void Collect(Node n, List<Node> list)
    {
        if (!n.ActiveSelf || n.IsDestroyed) return;
        if (IsFocusable(n) && Reachable(n))
        {
            list.Add(n);
            return;
        }
        foreach (var c in n.Children) Collect(c, list);
    }

    private static bool IsFocusable(Node n) =>
        n is ButtonNode { Interactable: true } || (n is IFocusable f && f.CanFocus);

    /// <summary>On the canvas, and the topmost thing under its centre is the node or part of it.</summary>
    private bool Reachable(Node n)
    {
        var b = n.CanvasBounds;
        if (b.W <= 1 || b.H <= 1) return false;
        var c = b.Center;
        if (c.X < 0 || c.Y < 0 || c.X > mStage.CanvasSize.X || c.Y > mStage.CanvasSize.Y) return false;
        var hit = mStage.Input.Raycast(c);
        return hit != null && (hit == n || hit.IsDescendantOf(n));
    }

    /// <summary>Moves the focus one step; with nothing focused yet it goes to the first node. Returns the new focus.</summary>
    public Node? Move(Key direction, Node root)
    {
        var all = Candidates(root);
        if (all.Count == 0) return Focused = null;
        int at = Focused == null ? -1 : all.IndexOf(Focused);
        if (at < 0) return Focused = all[0];
        if (direction is Key.Left or Key.Right)
            return Focused = all[(at + (direction == Key.Right ? 1 : all.Count - 1)) % all.Count];
        var from = Focused!.CanvasBounds.Center;
        float sign = direction == Key.Up ? -1 : 1;
        Node? best = null;
        float bestScore = float.MaxValue;
        foreach (var n in all)
        {
            if (n == Focused) continue;
            var d = n.CanvasBounds.Center - from;
            float along = d.Y * sign;
            if (along <= RowTolerance / 2) continue;
            float score = along + 2 * MathF.Abs(d.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = n;
            }
        }
        return Focused = best ?? Focused;
    }

    /// <summary>Activates the focused node as a tap would; false when nothing is focused or it cannot act.</summary>
    public bool Activate()
    {
        var n = Focused;
        if (n == null || n.IsDestroyed || !n.ActiveInHierarchy) return false;
        switch (n)
        {
            case ButtonNode { Interactable: true } button:
                button.Click();
                return true;
            case IFocusable focusable:
                focusable.OnFocusActivate();
                return true;
            default:
                return false;
        }
    }
}
