using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>Small layout helpers shared by the plan office, the board and the month-end screens.</summary>
internal static class MetaLayout
{
    /// <summary>Adds a node centred horizontally at x, its top edge yTop below the parent's top.</summary>
    public static T Top<T>(Node parent, T n, float x, float yTop, float w, float h) where T : Node
    {
        parent.AddChild(n);
        n.Place(0.5f, 1f, x, -yTop, w, h, 0.5f, 1f);
        return n;
    }

    /// <summary>A dark translucent strip inside dark screens (headers, section plates).</summary>
    public static ImageNode Plate(string name, float radius = 24) => new(name)
    {
        Color = new Color32(255, 255, 255, 16),
        GradientBottom = new Color32(255, 255, 255, 8),
        CornerRadius = radius,
        BorderWidth = 2,
        BorderColor = new Color32(255, 255, 255, 34),
        RaycastTarget = false,
    };

    /// <summary>A light inset on a cream panel.</summary>
    public static ImageNode Inset(string name, float radius = 20) => new(name)
    {
        Color = new Color32(255, 255, 255, 150),
        GradientBottom = new Color32(255, 255, 255, 90),
        CornerRadius = radius,
        BorderWidth = 2,
        BorderColor = Theme.CreamBorder,
        RaycastTarget = false,
    };

    /// <summary>The red dot of a button that has something new.</summary>
    public static ImageNode RedTip(string name = "img_redTip") => new RedPoint(name);

    /// <summary>The dark header bar of a screen.</summary>
    public static ImageNode HeaderBar(Node parent)
    {
        var bar = parent.AddChild(new ImageNode("ctn_top") { Color = new Color32(8, 14, 28, 170), GradientBottom = new Color32(8, 14, 28, 120), RaycastTarget = false });
        bar.Place(0.5f, 1, 0, 0, 1080, Theme.TopBarHeight, 0.5f, 1);
        var line = bar.AddChild(new ImageNode("img_line") { Color = new Color32(242, 178, 51, 70), RaycastTarget = false });
        line.Place(0.5f, 0, 0, 0, 1080, 2, 0.5f, 0);
        return bar;
    }

    /// <summary>Fades a node in from nothing while it rises a little, after a delay.</summary>
    public static void Rise(Node n, float delay, float distance = 40, float duration = 0.45f)
    {
        n.HasOpacityGroup = true;
        n.Opacity = 0;
        var end = n.AnchoredPosition;
        n.AnchoredPosition = end - new Vector2(0, distance);
        n.TweenAnchorPos(end, duration).SetEase(Ease.OutCubic).SetDelay(delay);
        n.TweenFade(1f, duration).SetDelay(delay);
    }

    /// <summary>Fades a node in after a delay (for children of a layout group, which places them itself).</summary>
    public static void FadeIn(Node n, float delay, float duration = 0.3f)
    {
        n.HasOpacityGroup = true;
        n.Opacity = 0;
        n.TweenFade(1f, duration).SetDelay(delay);
    }

    /// <summary>Runs a feature's callback; its fault is logged and never leaves the player stuck.</summary>
    public static void Guarded(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error(what + " failed: " + e); }
    }
}
