using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// A picture or a procedural sprite. With a texture it draws the texture (optionally nine-sliced or
/// aspect-preserved) tinted by Color; without one it draws a rounded box: flat or vertical gradient
/// fill, border and a soft shadow. A sprite address that does not resolve draws a visible placeholder.
/// </summary>
public class ImageNode : Node
{
    private string? mSprite;
    private ITexture? mTexture;
    private bool mMissing;

    public ImageNode(string name = "Image") : base(name)
    {
        RaycastTarget = true;
    }

    /// <summary>A texture address or short name, loaded through the stage's assets.</summary>
    public string? Sprite
    {
        get => mSprite;
        set
        {
            if (mSprite == value) return;
            mSprite = value;
            mTexture = null;
            mMissing = false;
            if (!string.IsNullOrEmpty(value))
            {
                mTexture = (Stage ?? Stage.Current)?.Assets.GetTexture(value);
                mMissing = mTexture == null;
            }
        }
    }

    public ITexture? Texture
    {
        get => mTexture;
        set { mTexture = value; mSprite = value?.Name; mMissing = false; }
    }

    /// <summary>True when the sprite address did not resolve and a placeholder is drawn.</summary>
    public bool IsMissing => mMissing;

    /// <summary>Fill colour (top of the gradient) or texture tint.</summary>
    public Color32 Color { get; set; } = Color32.White;
    /// <summary>Bottom of the gradient; null = flat fill.</summary>
    public Color32? GradientBottom { get; set; }
    public float CornerRadius { get; set; }
    public float BorderWidth { get; set; }
    public Color32 BorderColor { get; set; } = Color32.Transparent;
    public Color32? ShadowColor { get; set; }
    public float ShadowBlur { get; set; } = 16;
    /// <summary>Shadow offset in canvas directions (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 6);
    /// <summary>Spread of the shadow beyond the rect on every side.</summary>
    public float ShadowSpread { get; set; }
    public bool PreserveAspect { get; set; }
    /// <summary>Nine-slice borders in texture pixels (left, top, right, bottom); zero = plain stretch.</summary>
    public Vector4 Slice { get; set; }
    /// <summary>Horizontal fill from the left, 0..1 (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>When false the node draws nothing itself (a pure input catcher or container).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The native size of the texture, or the rect size.</summary>
    public Vector2 NativeSize => mTexture != null ? new Vector2(mTexture.Width, mTexture.Height) : Size;

    public void SetNativeSize()
    {
        if (mTexture != null) SetSize(mTexture.Width, mTexture.Height);
    }

    public override void Draw(DrawContext ctx, float opacity)
    {
        if (!Visible) return;
        var size = Size;
        var w = size.X * Math.Clamp(FillAmount, 0f, 1f);
        var h = size.Y;
        if (w <= 0.01f || h <= 0.01f) return;
        var m = RectToCanvas;
        if (mMissing)
        {
            DrawPlaceholder(ctx, m, size, opacity);
            return;
        }
        if (ShadowColor is { } sc && sc.A > 0)
        {
            var s = ShadowSpread;
            // the offset is in canvas directions, the transform may scale: undo nothing, shadows are subtle
            var sm = Matrix3x2.CreateTranslation(-s, -s) * m * Matrix3x2.CreateTranslation(ShadowOffset);
            ctx.Box(sm, w + 2 * s, h + 2 * s, sc.MultiplyAlpha(opacity), sc.MultiplyAlpha(opacity), CornerRadius + s, 0, Color32.Transparent, ShadowBlur);
        }
        if (mTexture != null)
        {
            DrawTexture(ctx, m, w, h, opacity);
            return;
        }
        var top = Color.MultiplyAlpha(opacity);
        var bottom = (GradientBottom ?? Color).MultiplyAlpha(opacity);
        ctx.Box(m, w, h, top, bottom, CornerRadius, BorderWidth, BorderColor.MultiplyAlpha(opacity));
    }

    private void DrawTexture(DrawContext ctx, in Matrix3x2 m, float w, float h, float opacity)
    {
        var tex = mTexture!;
        var tint = Color.MultiplyAlpha(opacity);
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (Slice == Vector4.Zero)
        {
            var src = new RectF(0, 0, tex.Width * fill, tex.Height);
            if (PreserveAspect && tex.Width > 0 && tex.Height > 0)
            {
                var k = MathF.Min(w / tex.Width, h / tex.Height);
                float dw = tex.Width * k, dh = tex.Height * k;
                ctx.Texture(Matrix3x2.CreateTranslation((w - dw) / 2, (h - dh) / 2) * m, dw, dh, tex, src, tint);
            }
            else ctx.Texture(m, w, h, tex, src, tint);
            return;
        }
        // nine slices: corners keep their size, edges stretch one way, the middle both
        float l = Slice.X, t = Slice.Y, r = Slice.Z, b = Slice.W;
        float[] xs = { 0, l, w - r, w }, ys = { 0, t, h - b, h };
        float[] us = { 0, l, tex.Width - r, tex.Width }, vs = { 0, t, tex.Height - b, tex.Height };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                float dw = xs[ix + 1] - xs[ix], dh = ys[iy + 1] - ys[iy];
                if (dw <= 0 || dh <= 0) continue;
                var src = new RectF(us[ix], vs[iy], us[ix + 1] - us[ix], vs[iy + 1] - vs[iy]);
                ctx.Texture(Matrix3x2.CreateTranslation(xs[ix], ys[iy]) * m, dw, dh, tex, src, tint);
            }
    }

    private static void DrawPlaceholder(DrawContext ctx, in Matrix3x2 m, Vector2 size, float opacity)
    {
        // magenta and grey checks: impossible to mistake for art
        var a = new Color32(255, 0, 255).MultiplyAlpha(opacity);
        var b = new Color32(60, 60, 60).MultiplyAlpha(opacity);
        ctx.Box(m, size.X, size.Y, b, b, 0, 4, a);
        float cell = MathF.Max(16, MathF.Min(size.X, size.Y) / 4);
        for (float y = 0; y < size.Y; y += cell)
            for (float x = ((int)(y / cell) % 2) * cell; x < size.X; x += cell * 2)
                ctx.Box(Matrix3x2.CreateTranslation(x, y) * m, MathF.Min(cell, size.X - x), MathF.Min(cell, size.Y - y), a, a, 0, 0, Color32.Transparent);
    }
}
