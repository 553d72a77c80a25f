using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The game's one visual language: colours, type sizes and the builders of common pieces.</summary>
public static class Theme
{
    // palette
    public static readonly Color32 BgTop = Color32.FromHex("#0F1B33");
    public static readonly Color32 BgBottom = Color32.FromHex("#1E3A66");
    public static readonly Color32 Cream = Color32.FromHex("#F7F2E7");
    public static readonly Color32 CreamBorder = Color32.FromHex("#D9CFB8");
    public static readonly Color32 CreamDeep = Color32.FromHex("#EFE6D2");
    public static readonly Color32 Gold = Color32.FromHex("#F2B233");
    public static readonly Color32 GoldLight = Color32.FromHex("#FFCB57");
    public static readonly Color32 GoldDark = Color32.FromHex("#C98A12");
    public static readonly Color32 TextDark = Color32.FromHex("#2B2112");
    public static readonly Color32 TextMuted = Color32.FromHex("#7A6E58");
    public static readonly Color32 Slate = Color32.FromHex("#3B4A66");
    public static readonly Color32 SlateLight = Color32.FromHex("#4E6085");
    public static readonly Color32 Danger = Color32.FromHex("#D9534F");
    public static readonly Color32 Positive = Color32.FromHex("#3FB07F");
    public static readonly Color32 NumberOnDark = Color32.FromHex("#FFED36");
    public static readonly Color32 NumberOnCream = Color32.FromHex("#B8860B");
    /// <summary>
    /// How the blue number highlight of descriptions is drawn: a bold dark blue, well above 4.5:1 on the
    /// card body and on cream, where the pure blue of the markup is thin and glaring.
    /// </summary>
    public static readonly Color32 NumberHighlight = Color32.FromHex("#1E4FB4");
    public static readonly Color32 TextOnDark = Color32.White;
    public static readonly Color32 TextOnDarkSoft = Color32.FromHex("#B9C6DE");
    public static readonly Color32 Shadow = new(0, 0, 0, 90);
    /// <summary>What a dialog lays over the screen behind it: about 70 % black.</summary>
    public static readonly Color32 Overlay = new(0, 0, 0, 179);

    // card frames by kind
    public static readonly Color32 StaffFrame = Color32.FromHex("#2E86DE");
    public static readonly Color32 StrategyFrame = Color32.FromHex("#E67E22");
    public static readonly Color32 CultureFrame = Color32.FromHex("#8E44AD");
    public static readonly Color32 TaskFrame = Color32.FromHex("#C0392B");

    /// <summary>Each difficulty's colour (top and bottom of its gradient), the same wherever a difficulty is shown.</summary>
    private static readonly (Color32 Top, Color32 Bottom)[] DifficultyColors =
    {
        (Color32.FromHex("#5CC797"), Color32.FromHex("#2D8A62")),
        (Color32.FromHex("#5B8FD9"), Color32.FromHex("#2E5C9E")),
        (Color32.FromHex("#E0645F"), Color32.FromHex("#A33531")),
    };

    public static (Color32 Top, Color32 Bottom) Difficulty(int level) =>
        DifficultyColors[((level % DifficultyColors.Length) + DifficultyColors.Length) % DifficultyColors.Length];

    // type sizes at the reference resolution
    public const float ScreenTitleSize = 64;
    public const float PanelTitleSize = 52;
    public const float ButtonSize = 44;
    public const float BodySize = 36;
    public const float SmallSize = 26;

    // layout
    public const float Margin = 48;
    public const float TopBarHeight = 140;
    public const float BottomBarHeight = 200;
    public const float PanelRadius = 28;

    public static TextNode Label(string name, string text, float size, Color32 color, TextAlign align = TextAlign.Left)
    {
        return new TextNode(name, text) { FontSize = size, Color = color, Align = align, RaycastTarget = false };
    }

    /// <summary>
    /// Makes a body text in a box of fixed size follow the text size: it grows as far as its box holds it,
    /// and at the largest size it shrinks no further than it could at 100 %.
    /// </summary>
    public static TextNode FollowReadingSize(TextNode text)
    {
        float floor = text.ShrinkToFit ? text.MinFontSize : text.FontSize;
        text.FollowsReadingScale = true;
        text.ShrinkToFit = true;
        text.MinFontSize = floor * 100f / Accessibility.LargestTextSize;
        return text;
    }

    /// <summary>A cream panel body with its border and soft shadow.</summary>
    public static ImageNode PanelBox(string name)
    {
        return new ImageNode(name)
        {
            Color = Cream,
            GradientBottom = CreamDeep,
            CornerRadius = PanelRadius,
            BorderWidth = 2,
            BorderColor = CreamBorder,
            ShadowColor = new Color32(0, 0, 0, 90),
            ShadowBlur = 18,
            ShadowOffset = new Vector2(0, 6),
        };
    }

    /// <summary>The screen background: the dark blue gradient with soft light for depth.</summary>
    public static Node Background(string name = "img_bg")
    {
        var bg = new ImageNode(name) { Color = BgTop, GradientBottom = BgBottom, RaycastTarget = false };
        bg.Stretch();
        var glow = bg.AddChild(new ImageNode("img_glow") { Color = new Color32(90, 140, 220, 34), CornerRadius = 500, ShadowBlur = 0, RaycastTarget = false });
        glow.Place(0.5f, 1f, 0, -260, 1400, 900);
        glow.ShadowColor = new Color32(90, 140, 220, 40);
        glow.ShadowBlur = 400;
        glow.Color = Color32.Transparent;
        var low = bg.AddChild(new ImageNode("img_lowGlow") { Color = Color32.Transparent, RaycastTarget = false, ShadowColor = new Color32(242, 178, 51, 18), ShadowBlur = 500 });
        low.Place(0.5f, 0f, 0, 120, 1200, 500);
        return bg;
    }

    public static ScaleAniBtn Button(string name, string label, ButtonStyle style = ButtonStyle.Primary, float width = 420, float height = 120)
    {
        var btn = new ScaleAniBtn(name);
        btn.SetSize(width, height);
        var (top, bottom, border, text) = Colors(style);
        var bg = btn.AddChild(new ImageNode("img_bg")
        {
            Color = top, GradientBottom = bottom, CornerRadius = MathF.Min(32, height / 2), BorderWidth = 2, BorderColor = border,
            RaycastTarget = false, ShadowColor = style == ButtonStyle.Ghost ? null : new Color32(0, 0, 0, 80), ShadowBlur = 12, ShadowOffset = new Vector2(0, 6),
        });
        bg.Stretch();
        var t = btn.AddChild(Label("text_label", label, height >= 100 ? ButtonSize : MathF.Max(SmallSize, height * 0.4f), text, TextAlign.Center));
        t.Stretch(16, 0, 16, 0);
        t.Wrap = false;
        t.ShrinkToFit = true;
        return btn;
    }

    /// <summary>Re-colours a themed button (for example when it becomes unavailable).</summary>
    public static void Restyle(ButtonNode btn, ButtonStyle style)
    {
        var (top, bottom, border, text) = Colors(style);
        if (btn.Find("img_bg") is ImageNode bg) { bg.Color = top; bg.GradientBottom = bottom; bg.BorderColor = border; }
        if (btn.Find("text_label") is TextNode t) t.Color = text;
    }

    private static (Color32 Top, Color32 Bottom, Color32 Border, Color32 Text) Colors(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (GoldLight, Gold, GoldDark, TextDark),
        ButtonStyle.Secondary => (SlateLight, Slate, Color32.FromHex("#2A3650"), Color32.White),
        ButtonStyle.Danger => (Color32.FromHex("#E8706C"), Danger, Color32.FromHex("#A83A37"), Color32.White),
        ButtonStyle.Positive => (Color32.FromHex("#5CC797"), Positive, Color32.FromHex("#2D8A62"), Color32.White),
        _ => (new Color32(255, 255, 255, 28), new Color32(255, 255, 255, 16), new Color32(255, 255, 255, 70), Color32.White),
    };

    public static ImageNode Icon(string name, string sprite, float size)
    {
        var img = new ImageNode(name) { Sprite = sprite, PreserveAspect = true, RaycastTarget = false };
        img.SetSize(size, size);
        return img;
    }

    /// <summary>A round close button (×) for panel corners.</summary>
    public static ScaleAniBtn CloseButton(string name = "btn_close")
    {
        var btn = new ScaleAniBtn(name);
        btn.SetSize(88, 88);
        var bg = btn.AddChild(new ImageNode("img_bg") { Color = Slate, GradientBottom = Color32.FromHex("#2A3650"), CornerRadius = 44, BorderWidth = 3, BorderColor = Cream, RaycastTarget = false, ShadowColor = Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        bg.Stretch();
        var x = btn.AddChild(Label("text_x", "×", 60, Color32.White, TextAlign.Center));
        x.Stretch(0, 6, 0, 0);
        x.Wrap = false;
        return btn;
    }
}
