using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// A text in its rect: colour and size markup, wrapping, alignment, optional shadow or outline, and
/// shrinking to fit. The layout is cached until the text, size or width changes, and texts laid out alike
/// share one.
/// </summary>
public class TextNode : Node
{
    private string mText = "";
    private float mFontSize = 36;
    private bool mWrap = true;
    private bool mRichText = true;
    private float mLineSpacing = 1f;
    private TextAlign mAlign = TextAlign.Left;
    private float mMinFontSize = 24;
    private bool mShrinkToFit;
    private TextBlock? mBlock;
    private float mBlockWidth = -1;
    private System.Numerics.Vector2 mBlockRect;
    private float mBlockSize;
    private float mBlockScale = 1f;
    private bool mFollowsReadingScale;
    private IFontMetrics? mBlockFonts;
    private string? mPlain;
    private string? mHashedText;
    private int mTextHash;

    public TextNode(string name = "Text", string text = "") : base(name)
    {
        mText = text;
    }

    public string Text
    {
        get => mText;
        set
        {
            value ??= "";
            if (mText == value) return;
            mText = value;
            Invalidate();
        }
    }

    public float FontSize { get => mFontSize; set { if (mFontSize == value) return; mFontSize = value; Invalidate(); } }
    public Color32 Color { get; set; } = Color32.White;
    public TextAlign Align { get => mAlign; set { if (mAlign == value) return; mAlign = value; Invalidate(); } }
    public VerticalAlign VAlign { get; set; } = VerticalAlign.Middle;
    public bool Wrap { get => mWrap; set { if (mWrap == value) return; mWrap = value; Invalidate(); } }
    public bool RichText { get => mRichText; set { if (mRichText == value) return; mRichText = value; Invalidate(); } }
    public float LineSpacing { get => mLineSpacing; set { if (mLineSpacing == value) return; mLineSpacing = value; Invalidate(); } }
    /// <summary>Shrinks the font (not below MinFontSize) until the text fits the rect.</summary>
    public bool ShrinkToFit { get => mShrinkToFit; set { if (mShrinkToFit == value) return; mShrinkToFit = value; Invalidate(); } }
    public float MinFontSize { get => mMinFontSize; set { mMinFontSize = value; Invalidate(); } }
    /// <summary>
    /// A description or body text: laid out at its size and smallest size times the stage's reading scale.
    /// Titles and buttons keep theirs.
    /// </summary>
    public bool FollowsReadingScale { get => mFollowsReadingScale; set { if (mFollowsReadingScale == value) return; mFollowsReadingScale = value; Invalidate(); } }

    /// <summary>What the reading scale makes of this text's sizes now.</summary>
    public float ReadingScale => mFollowsReadingScale ? (Stage ?? Stage.Current)?.ReadingScale ?? 1f : 1f;

    internal void ReadingScaleChanged() => Invalidate();

    public Color32? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(0, 3);
    /// <summary>A dark rim drawn around every glyph (big numbers read as bold).</summary>
    public Color32? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The text as a player reads it, without markup.</summary>
    public string PlainText => mPlain ??= mRichText ? Engine.RichText.Strip(mText) : mText;

    /// <summary>The size the text ends up with after shrinking.</summary>
    public float EffectiveFontSize { get { EnsureLayout(Fonts); return mBlockSize; } }

    public TextBlock Block { get { EnsureLayout(Fonts); return mBlock!; } }

    /// <summary>The text's own size: its widest line and its height at the current width.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            EnsureLayout(Fonts);
            return new Vector2(mWrap ? Size.X : mBlock!.Width, mBlock!.Height);
        }
    }

    private IFontMetrics Fonts => (Stage ?? Stage.Current)?.Fonts ?? FallbackFonts;
    private static readonly IFontMetrics FallbackFonts = new HeadlessFontMetrics();

    private void Invalidate()
    {
        mBlock = null;
        mPlain = null;
        MarkLayoutDirty();
    }

    private void EnsureLayout(IFontMetrics fonts)
    {
        var width = mWrap ? Size.X : 0;
        // shrinking depends on the whole rect, plain layout only on the wrap width
        var rect = mShrinkToFit ? Size : System.Numerics.Vector2.Zero;
        var scale = ReadingScale;
        if (mBlock != null && width == mBlockWidth && rect == mBlockRect && fonts == mBlockFonts && scale == mBlockScale) return;
        if (!ReferenceEquals(mHashedText, mText))
        {
            mHashedText = mText;
            mTextHash = mText.GetHashCode();
        }
        var key = new TextFitKey(mText, mTextHash, fonts, mFontSize * scale, mShrinkToFit ? mMinFontSize * scale : 0, mLineSpacing, width, rect, mAlign, mWrap, mRichText, mShrinkToFit);
        if (!TextFitCache.TryGet(key, out var block, out var size))
        {
            (block, size) = Fit(fonts, width, scale);
            TextFitCache.Add(key, block, size);
        }
        mBlock = block;
        mBlockWidth = width;
        mBlockRect = rect;
        mBlockSize = size;
        mBlockFonts = fonts;
        mBlockScale = scale;
    }

    // the parsed text and its scaled copy, kept for the next fit: a fit keeps only the block it makes
    [ThreadStatic] private static List<StyledChar>? tChars;
    [ThreadStatic] private static List<StyledChar>? tScaled;

    private (TextBlock Block, float Size) Fit(IFontMetrics fonts, float width, float scale)
    {
        var chars = tChars ??= new List<StyledChar>();
        Engine.RichText.ParseInto(mText, mRichText, chars);
        float size = mFontSize * scale, minSize = mMinFontSize * scale;
        var laid = scale == 1f ? chars : ScaleSizes(chars, scale, tScaled ??= new List<StyledChar>());
        if (mShrinkToFit)
        {
            // the sizes are tried by measuring; only the one kept is laid out glyph by glyph
            var h = Size.Y;
            var measured = TextLayout.SizeOf(laid, fonts, size, width, mLineSpacing);
            while (size > minSize && (measured.Y > h + 0.5f || (!mWrap && measured.X > Size.X + 0.5f)))
            {
                size = MathF.Max(minSize, size - 2);
                laid = ScaleSizes(chars, size / mFontSize, tScaled ??= new List<StyledChar>());
                measured = TextLayout.SizeOf(laid, fonts, size, width, mLineSpacing);
            }
        }
        var block = TextLayout.Layout(laid, fonts, size, width, mLineSpacing, mAlign);
        chars.Clear();
        tScaled?.Clear();
        return (block, size);
    }

    private static List<StyledChar> ScaleSizes(List<StyledChar> chars, float k, List<StyledChar> into)
    {
        into.Clear();
        foreach (var c in chars) into.Add(c.Size.HasValue ? c with { Size = c.Size * k } : c);
        return into;
    }

    /// <summary>
    /// The index in <see cref="TextBlock.Glyphs"/> of the glyph whose cell holds a canvas point, or -1. The
    /// glyphs follow the block's lines in order, so the index also counts into the lines put together.
    /// </summary>
    public int GlyphIndexAt(Vector2 canvasPoint)
    {
        if (mText.Length == 0 || !Matrix3x2.Invert(RectToCanvas, out var inv)) return -1;
        var fonts = Fonts;
        EnsureLayout(fonts);
        var block = mBlock!;
        var (dx, dy) = BlockOffset(block);
        var p = Vector2.Transform(canvasPoint, inv) - new Vector2(dx, dy);
        var glyphs = block.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (p.X >= g.X && p.X < g.X + fonts.Advance(g.Codepoint, g.Size) && p.Y >= g.Y && p.Y < g.Y + fonts.LineHeight(g.Size)) return i;
        }
        return -1;
    }

    /// <summary>Where the laid-out block sits in the node's rect, by the alignments.</summary>
    private (float Dx, float Dy) BlockOffset(TextBlock block)
    {
        var size = Size;
        float dx = mWrap ? 0 : mAlign switch
        {
            TextAlign.Center => (size.X - block.Width) / 2,
            TextAlign.Right => size.X - block.Width,
            _ => 0,
        };
        float dy = VAlign switch
        {
            VerticalAlign.Middle => (size.Y - block.Height) / 2,
            VerticalAlign.Bottom => size.Y - block.Height,
            _ => 0,
        };
        return (dx, dy);
    }

    public override void Draw(DrawContext ctx, float opacity)
    {
        if (mText.Length == 0) return;
        EnsureLayout(ctx.Fonts);
        var block = mBlock!;
        var (dx, dy) = BlockOffset(block);
        var m = RectToCanvas;
        var marked = (Stage ?? Stage.Current)?.MarkedRun;
        if (OutlineColor is { } oc)
        {
            var w = OutlineWidth;
            Span<Vector2> offsets = stackalloc Vector2[8]
            {
                new(-w, 0), new(w, 0), new(0, -w), new(0, w),
                new(-w * 0.7f, -w * 0.7f), new(w * 0.7f, -w * 0.7f), new(-w * 0.7f, w * 0.7f), new(w * 0.7f, w * 0.7f),
            };
            foreach (var o in offsets) Emit(ctx, block, m, dx + o.X, dy + o.Y, oc.MultiplyAlpha(opacity), true, null);
        }
        if (ShadowColor is { } sc) Emit(ctx, block, m, dx + ShadowOffset.X, dy + ShadowOffset.Y, sc.MultiplyAlpha(opacity), true, null);
        Emit(ctx, block, m, dx, dy, Color.MultiplyAlpha(opacity), false, marked);
    }

    private static void Emit(DrawContext ctx, TextBlock block, in Matrix3x2 m, float dx, float dy, Color32 color, bool flat, TextRunStyle? marked)
    {
        var glyphs = block.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ' || g.Codepoint == 0x3000) continue;
            var own = g.Color;
            bool bold = false;
            if (!flat && marked is { } style && own == style.Marked)
            {
                own = style.Shown;
                bold = style.Bold;
            }
            var c = flat || own == null ? color : own.Value.MultiplyAlpha(color.A / 255f);
            ctx.Glyph(Matrix3x2.CreateTranslation(g.X + dx, g.Y + dy) * m, g.Codepoint, g.Size, c);
            if (bold) ctx.Glyph(Matrix3x2.CreateTranslation(g.X + dx + g.Size * TextRunStyle.BoldOffset, g.Y + dy) * m, g.Codepoint, g.Size, c);
        }
    }
}
