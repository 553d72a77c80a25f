/*
 * Draws a fixed test picture straight through the draw context, in a showcase or a stress layout
 * picked once at construction. The constructor uploads two generated pictures, so it needs an open
 * window and the thread that owns it. After that, each update stores the game time, and each draw
 * paints the background and then the chosen layout from that time. Text is laid out glyph by glyph
 * by one shared helper. The showcase also owns a small node tree for clipping, which moves and
 * draws itself as child nodes.
 */
using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// A developer scene that exercises the renderer directly: gradients, borders, shadows, rotation,
/// pictures, clipping and CJK text at every size the game uses. "renderstress" draws ~300 boxes and
/// ~2000 glyphs for frame-cost measurements.
/// </summary>
internal sealed class RenderTestScene : Node
{
    public const string SceneName = "rendertest";
    public const string StressSceneName = "renderstress";

    private static readonly Color32 Cream = Color32.FromHex("#F7F2E7");
    private static readonly Color32 CreamBorder = Color32.FromHex("#D9CFB8");
    private static readonly Color32 Gold = Color32.FromHex("#F2B233");
    private static readonly Color32 Ink = Color32.FromHex("#2B2112");
    private static readonly Color32 Slate = Color32.FromHex("#3B4A66");
    private static readonly Color32 Number = Color32.FromHex("#FFED36");
    /// <summary>
    /// Black at 89 of 255, about 35% opaque.
    /// </summary>
    private static readonly Color32 Shadow = new(0, 0, 0, 89);

    private readonly bool mStress;
    private readonly RaylibTexture mChecker;
    private readonly RaylibTexture mGlow;
    private float mTime;

    public RenderTestScene(RaylibRenderer renderer, bool stress) : base(stress ? StressSceneName : SceneName)
    {
        mStress = stress;
        var checker = Raylib.GenImageChecked(128, 128, 16, 16, new Color(214, 83, 79, 255), new Color(247, 242, 231, 255));
        mChecker = renderer.CreateTexture("checker", checker);
        // The renderer uploads from its own copy, so the source image is still ours to free. The
        // texture is in the renderer's list and is disposed with it, which is why this scene has
        // no cleanup.
        Raylib.UnloadImage(checker);
        var glow = Raylib.GenImageGradientRadial(128, 128, 0f, new Color(255, 237, 54, 255), new Color(255, 237, 54, 0));
        mGlow = renderer.CreateTexture("glow", glow);
        Raylib.UnloadImage(glow);
        if (!stress) AddClipDemo();
    }

    /// <summary>
    /// Keeps absolute time rather than a running sum, so the card's angle depends only on the clock
    /// and not on the frame rate.
    /// </summary>
    public override void Update(GameTime time) => mTime = (float)time.Time;

    public override void Draw(DrawContext ctx, float opacity)
    {
        var top = Color32.FromHex("#0F1B33");
        var bottom = Color32.FromHex("#1E3A66");
        ctx.Box(Matrix3x2.Identity, 1080, 1920, top, bottom, 0, 0, default);
        if (mStress) DrawStress(ctx);
        else DrawShowcase(ctx);
    }

    private void DrawShowcase(DrawContext ctx)
    {
        Text(ctx, "渲染测试 · 组件一览", At(48, 60), 64, Color32.White);
        Text(ctx, "RENDER TEST 1080×1920", At(48, 160), 28, new Color32(255, 255, 255, 160));

        // a row of boxes: flat, panel, gradient pill, translucent with border, border only
        float x = 48;
        Box(ctx, At(x, 220), 180, 120, Gold, Gold, 0, 0, default); x += 200;
        Box(ctx, At(x, 220), 180, 120, Cream, Cream, 28, 2, CreamBorder); x += 200;
        Box(ctx, At(x, 220), 180, 120, Color32.FromHex("#E67E22"), Color32.FromHex("#C0392B"), 999, 0, default); x += 200;
        Box(ctx, At(x, 220), 180, 120, Slate.WithAlpha(0.5f), Slate.WithAlpha(0.5f), 20, 4, Color32.White); x += 200;
        Box(ctx, At(x, 220), 180, 120, Color32.Transparent, Color32.Transparent, 20, 6, Color32.FromHex("#3FB07F"));

        // a cream panel on its soft shadow, with the body sizes
        var panel = At(48, 380);
        // Grown by 4 on each side and moved down by 6: the 984×420 panel at (48, 380) gets a
        // 992×428 shadow at (44, 382). Radius 32 is the panel's 28 plus those 4, which keeps the
        // corners concentric.
        ctx.Box(At(48 - 4, 380 + 6 - 4), 984 + 8, 420 + 8, Shadow, Shadow, 32, 0, default, 16);
        Box(ctx, panel, 984, 420, Cream, Cream, 28, 2, CreamBorder);
        float y = 404;
        foreach (var size in new[] { 24f, 28f, 36f, 44f, 52f })
        {
            Text(ctx, $"{size:0}号 天下大势，分久必合。Staff LV3 总包: 1200", At(80, y), size, Ink);
            y += ctx.Fonts.LineHeight(size) * 1.05f;
        }

        // headline numbers on the dark background, with a 2 px dark outline
        y = 840;
        foreach (var size in new[] { 64f, 72f, 96f })
        {
            var s = size >= 72 ? $"+12,345 ¥98.7%" : "营收 64 万";
            // Four shifted copies form the outline; the bright text has to come after them or they
            // would cover it.
            foreach (var o in new[] { new Vector2(-2, 0), new Vector2(2, 0), new Vector2(0, -2), new Vector2(0, 2) })
                Text(ctx, s, At(48 + o.X, y + o.Y), size, new Color32(10, 14, 30, 220));
            Text(ctx, s, At(48, y), size, Number);
            y += ctx.Fonts.LineHeight(size);
        }

        // a card, rotating gently, with its texts riding along
        float angle = (-6f + 8f * MathF.Sin(mTime * 1.3f)) * MathF.PI / 180f;
        // The leftmost matrix applies first: the centre of the 220×308 card moves to the origin,
        // the card turns about it, then the centre lands at (230, 1420). Another order would swing
        // the card around a different point.
        var card = Matrix3x2.CreateTranslation(-110, -154) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(230, 1420);
        // The offset is multiplied in before the card matrix, so it is in card coordinates and the
        // shadow turns with the card. It reaches 6 past the left and right edges and 16 past the
        // bottom.
        ctx.Box(Matrix3x2.CreateTranslation(-6, 4) * card, 232, 320, Shadow, Shadow, 24, 0, default, 14);
        ctx.Box(card, 220, 308, Color32.FromHex("#FDFBF6"), Color32.FromHex("#EFE8D8"), 18, 4, Color32.FromHex("#2E86DE"));
        ctx.Box(card, 220, 60, Color32.FromHex("#4A9BE8"), Color32.FromHex("#2E86DE"), 18, 0, default);
        Text(ctx, "市场专员", Matrix3x2.CreateTranslation(16, 8) * card, 34, Color32.White);
        Text(ctx, "LV 3", Matrix3x2.CreateTranslation(160, 18) * card, 24, Number);
        ctx.Texture(Matrix3x2.CreateTranslation(20, 72) * card, 180, 120, mChecker, new RectF(0, 0, 128, 96), Color32.White);
        Text(ctx, "每回合营收", Matrix3x2.CreateTranslation(16, 204) * card, 28, Ink);
        Text(ctx, "+30%", Matrix3x2.CreateTranslation(16, 244) * card, 28, Color32.FromHex("#0000ff"));

        // pictures: rotated, tinted, translucent, and a soft glow
        var tex = Matrix3x2.CreateTranslation(-90, -90) * Matrix3x2.CreateRotation(0.26f) * Matrix3x2.CreateTranslation(560, 1400);
        ctx.Texture(tex, 180, 180, mChecker, new RectF(0, 0, 128, 128), Color32.White);
        ctx.Texture(At(700, 1320), 160, 160, mChecker, new RectF(0, 0, 128, 128), new Color32(120, 200, 255, 128));
        ctx.Texture(At(860, 1300), 200, 200, mGlow, new RectF(0, 0, 128, 128), Color32.White);

        // a scaled-down label under a rotation: scale and rotation compose
        var small = Matrix3x2.CreateScale(0.5f) * Matrix3x2.CreateRotation(-0.2f) * Matrix3x2.CreateTranslation(620, 1540);
        Box(ctx, small, 360, 90, Gold, Color32.FromHex("#D99A1E"), 45, 0, default);
        Text(ctx, "确定 OK", Matrix3x2.CreateTranslation(60, 10) * small, 44, Ink);
    }

    private void DrawStress(DrawContext ctx)
    {
        // 15 × 20 boxes in the game's panel style
        for (int r = 0; r < 20; r++)
        for (int c = 0; c < 15; c++)
        {
            // Adding row and column gives diagonal colour bands: row 1, column 2 makes 3 and takes
            // the last colour.
            var kind = ((r + c) % 4) switch { 0 => "#2E86DE", 1 => "#E67E22", 2 => "#8E44AD", _ => "#C0392B" };
            var col = Color32.FromHex(kind);
            // Steps of 71 and 95 leave a gap of 7 between boxes. The last one ends at (1070,
            // 1905), just inside the 1080×1920 canvas.
            Box(ctx, At(12 + c * 71, 12 + r * 95), 64, 88, Cream, Color32.Lerp(Cream, col, 0.3f), 10, 2, col);
        }
        // 40 lines × 50 glyphs at the card description size
        const string line = "天下大势分久必合合久必分营收成本利润员工策略文化任务贸易战月份区域难度等级总包灵感改革手册";
        float y = 8;
        for (int i = 0; i < 40; i++)
        {
            Text(ctx, line, At(12, y), 20, i % 2 == 0 ? Ink : Color32.White);
            y += 47;
        }
    }

    private void AddClipDemo()
    {
        // a clipped window whose text scrolls past its edges
        var frame = AddChild(new ClipFrame());
        frame.Place(0, 1, 560, -1640, 472, 220, 0, 1);
        // Has to be a child of the frame, since the frame's clipping applies to its children.
        var content = frame.AddChild(new ScrollingText());
        content.Place(0, 1, 16, 0, 440, 600, 0, 1);
    }

    private static Matrix3x2 At(float x, float y) => Matrix3x2.CreateTranslation(x, y);

    private static void Box(DrawContext ctx, in Matrix3x2 m, float w, float h, Color32 top, Color32 bottom, float radius, float border, Color32 borderColor) =>
        ctx.Box(m, w, h, top, bottom, radius, border, borderColor);

    /// <summary>One line of glyphs along the x axis of the line transform; returns its width.</summary>
    internal static float Text(DrawContext ctx, string text, in Matrix3x2 line, float size, Color32 color)
    {
        // Measured in the line's own units, before its transform, so a scaled or rotated line
        // returns the same width. Empty text returns 0.
        float pen = 0;
        // Runes rather than chars, so a surrogate pair is looked up as one glyph.
        foreach (var r in text.EnumerateRunes())
        {
            // The pen shift goes before the line transform, which makes glyphs follow a rotated
            // line instead of the canvas's x axis.
            ctx.Glyph(Matrix3x2.CreateTranslation(pen, 0) * line, r.Value, size, color);
            pen += ctx.Fonts.Advance(r.Value, size);
        }
        return pen;
    }

    private sealed class ClipFrame : Node
    {
        public ClipFrame() : base("clip_frame") => ClipChildren = true;

        public override void Draw(DrawContext ctx, float opacity) =>
            ctx.Box(RectToCanvas, Width, Height, Slate, Color32.FromHex("#24304A"), 16, 3, Gold);
    }

    private sealed class ScrollingText : Node
    {
        private float mOffset;

        public ScrollingText() : base("clip_content") { }

        public override void Update(GameTime time)
        {
            // Moves 40 units a second and jumps back every 10 seconds. At 12 seconds, 480 % 400
            // gives 80, so the y below becomes 60 + 80 - 200 = -60.
            mOffset = (float)(time.Time * 40 % 400);
            // Replaces the position given at placement on each update, so the 16 here must match
            // the x set there.
            AnchoredPosition = new Vector2(16, 60 + mOffset - 200);
        }

        public override void Draw(DrawContext ctx, float opacity)
        {
            var m = RectToCanvas;
            for (int i = 0; i < 12; i++)
                Text(ctx, $"第{i + 1}行 剪裁区域内的文字", Matrix3x2.CreateTranslation(0, i * 50) * m, 32, Color32.White);
        }
    }
}
