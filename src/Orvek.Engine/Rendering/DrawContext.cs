/*
 * Turns a node tree into draw commands, each node before its children and siblings in child order,
 * so later ones paint over earlier ones. DrawTree starts the recursive walk, and DrawNode hands
 * this context to each node's Draw, which can append through Box, Texture and Glyph. The list is
 * only appended to here, so the caller clears it first, as Stage does.
 */
using System.Numerics;

namespace Orvek.Engine;

/// <summary>Walks the node tree and fills the frame's draw list; widgets call its helpers from Draw.</summary>
public sealed class DrawContext
{
    private readonly Stack<RectF> mClips = new();

    public DrawContext(DrawList list, IFontMetrics fonts)
    {
        List = list;
        Fonts = fonts;
    }

    public DrawList List { get; }
    public IFontMetrics Fonts { get; }
    /// <summary>The current clip on the canvas, or null.</summary>
    public RectF? Clip => mClips.Count > 0 ? mClips.Peek() : null;

    public void DrawTree(Node root)
    {
        // An exception from a node's Draw skips the pops, so rectangles left by a broken walk are
        // dropped here.
        mClips.Clear();
        DrawNode(root, 1f);
    }

    private void DrawNode(Node n, float parentOpacity)
    {
        if (!n.ActiveSelf || n.IsDestroyed) return;
        var opacity = parentOpacity * n.DrawnOpacity;
        // Opacity multiplies down the tree, so the whole subtree can go: 0.5 × 0.003 = 0.0015 is
        // skipped. TestHost.VisibleTexts uses the same threshold.
        if (opacity <= 0.002f) return;
        n.Draw(this, opacity);
        var children = n.Children;
        if (children.Count == 0) return;
        if (n.ClipChildren)
        {
            var r = n.CanvasBounds;
            // Intersecting keeps a nested clip from reaching outside its ancestors' clips.
            if (mClips.Count > 0) r = r.Intersect(mClips.Peek());
            mClips.Push(r);
            List.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = r });
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], opacity);
            mClips.Pop();
            // Popped first, so the command carries the enclosing clip to return to, or a default
            // rectangle when none is left.
            List.Add(new DrawCommand { Kind = DrawKind.PopClip, Clip = mClips.Count > 0 ? mClips.Peek() : default });
        }
        else
        {
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], opacity);
        }
    }

    /// <summary>A rounded box filling the rect (0, 0)–(w, h) under the transform.</summary>
    public void Box(in Matrix3x2 transform, float w, float h, Color32 top, Color32 bottom, float radius,
        float borderWidth, Color32 border, float softness = 0)
    {
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Box, Transform = transform, W = w, H = h, Color = top, Color2 = bottom,
            Radius = radius, BorderWidth = borderWidth, BorderColor = border, Softness = softness,
        });
    }

    public void Texture(in Matrix3x2 transform, float w, float h, ITexture tex, RectF source, Color32 tint)
    {
        List.Add(new DrawCommand { Kind = DrawKind.Texture, Transform = transform, W = w, H = h, Texture = tex, Source = source, Color = tint });
    }

    public void Glyph(in Matrix3x2 transform, int codepoint, float size, Color32 color)
    {
        List.Add(new DrawCommand { Kind = DrawKind.Glyph, Transform = transform, Codepoint = codepoint, FontSize = size, Color = color });
    }
}
