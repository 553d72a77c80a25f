using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// Whether a node can take the pointer now, the way a player sees it: shown, on the canvas, not
/// covered (by a click blocker, a dialog) and not still moving in. Scripts wait on it before a click.
/// </summary>
public static class InputReadiness
{
    /// <summary>Null when a press on the node's centre would reach it, else why not, in a few words.</summary>
    public static string? WhyNot(Stage stage, Node node)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return "it is not active";
        if (node.EffectiveOpacity <= 0.01f) return "it is fully transparent";
        if (node is ButtonNode { Interactable: false }) return "it takes no taps now";
        var centre = node.CanvasBounds.Center;
        if (!OnCanvas(stage, centre)) return $"its centre ({centre.X:0}, {centre.Y:0}) is off the screen";
        for (var n = node; n != null; n = n.Parent)
            if (stage.Tweens.IsSettling(n)) return n == node ? "it is still animating" : $"'{n.Name}' around it is still animating";
        var hit = stage.Input.Raycast(centre);
        if (hit == null) return "nothing there takes the pointer";
        if (hit != node && !hit.IsDescendantOf(node) && !node.IsDescendantOf(hit)) return $"it is covered by '{hit.Name}'";
        return null;
    }

    /// <summary>Null when the node is shown on the canvas (a place to drag to), else why not.</summary>
    public static string? WhyNotShown(Stage stage, Node node)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return "it is not active";
        var centre = node.CanvasBounds.Center;
        return OnCanvas(stage, centre) ? null : $"its centre ({centre.X:0}, {centre.Y:0}) is off the screen";
    }

    private static bool OnCanvas(Stage stage, Vector2 p) =>
        p.X >= 0 && p.Y >= 0 && p.X <= stage.CanvasSize.X && p.Y <= stage.CanvasSize.Y;
}
