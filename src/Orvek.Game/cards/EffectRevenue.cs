using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The short-lived pop-up of what a card just produced: a dark pill with the revenue in warm gold and
/// the multiplier change, over a gold flare. It grows in, fades, and is gone after <see cref="Duration"/>.
/// </summary>
public sealed class EffectRevenue : Node
{
    public const string TemplateName = "EffectRevenue";
    /// <summary>The whole animation; the pop-up is destroyed after it.</summary>
    public const float Duration = 0.5f;
    /// <summary>Reference units per unit of the offset direction the effects pass (up for cards, left for compliance).</summary>
    public const float OffsetPerUnit = 100f;

    // layout at the reference resolution
    private const float PillHeight = 70;
    private const float PillPadX = 24;
    private const float TextGap = 18;
    private const float MinPillWidth = 120;
    private const float FlareSize = 116;
    private const float RevenueFontSize = 40;
    private const float MultiFontSize = 36;

    // animation: grow over 0.7 d, fade over the last 0.3 d
    private const float GrowTime = Duration * 0.7f;
    private const float FadeTime = Duration * 0.3f;
    private const float FlareScale = 1.2f;
    private const float FlareRotation = -90f;
    private const float ShakeStrength = 5f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 5f;

    private static readonly Color32 PillColor = new(15, 27, 51, 232);
    private static readonly Color32 PillBottom = new(30, 58, 102, 232);
    private static readonly Color32 PillBorder = new(255, 237, 54, 150);
    private static readonly Color32 FlareColor = new(255, 237, 54, 64);
    private static readonly Color32 FlareBorder = new(255, 203, 87, 190);
    private static readonly Color32 Outline = new(20, 14, 6, 200);
    private static readonly Color32 RevenueUp = Color32.FromHex(ColorExtension.WarmGoldHex);
    private static readonly Color32 RevenueDown = Color32.FromHex(ColorExtension.OliveGreenHex);
    private static readonly Color32 MultiUp = Color32.FromHex(ColorExtension.RedHex);
    private static readonly Color32 MultiDown = Color32.FromHex(ColorExtension.GreenHex);

    private long mRevenue;
    private float mMultiPercent;

    public EffectRevenue() : base(TemplateName)
    {
        RaycastTarget = false;
        SetSize(MinPillWidth, PillHeight);
        img_bg = AddChild(new ImageNode("img_bg")
        {
            Color = FlareColor, CornerRadius = 26, BorderWidth = 3, BorderColor = FlareBorder, RaycastTarget = false,
        });
        img_bg.Place(0.5f, 0.5f, 0, 0, FlareSize, FlareSize);
        // the pill and its numbers grow as one, so the numbers never stand outside the pill while it grows
        ctn_pill = AddChild(new Node("ctn_pill") { RaycastTarget = false });
        ctn_pill.Stretch();
        img_pill = ctn_pill.AddChild(new ImageNode("img_pill")
        {
            Color = PillColor, GradientBottom = PillBottom, CornerRadius = PillHeight / 2, BorderWidth = 2, BorderColor = PillBorder,
            ShadowColor = Theme.Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4), RaycastTarget = false,
        });
        img_pill.Stretch();
        text_revenue = ctn_pill.AddChild(NumberLabel("text_revenue", RevenueFontSize));
        text_multiPercent = ctn_pill.AddChild(NumberLabel("text_multiPercent", MultiFontSize));
    }

    public TextNode text_revenue { get; }
    public TextNode text_multiPercent { get; }
    /// <summary>The flare behind the pill: it grows past full size, turns and shakes.</summary>
    public ImageNode img_bg { get; }
    /// <summary>The pill with its numbers: what grows in and fades.</summary>
    public Node ctn_pill { get; }
    /// <summary>The pill that carries the numbers.</summary>
    public ImageNode img_pill { get; }

    public long Revenue => mRevenue;
    public float MultiPercent => mMultiPercent;

    /// <summary>Stores the numbers and places the pop-up at fromObj's position plus the offset (y up).</summary>
    public void InitData(long revenue, float multiPercent, Node? fromObj, Vector3 targetPos)
    {
        mRevenue = revenue;
        mMultiPercent = multiPercent;
        if (fromObj == null || Parent == null) return;
        var at = fromObj.CanvasPosition + new Vector2(targetPos.X, -targetPos.Y) * OffsetPerUnit;
        AnchoredPosition = CanvasToParentAnchored(at);
    }

    /// <summary>Runs the pop-up animation and destroys the pop-up after it.</summary>
    public void InitShow()
    {
        text_revenue.ActiveSelf = mRevenue != 0;
        text_multiPercent.ActiveSelf = mMultiPercent != 0;
        text_revenue.Text = RevenueText(mRevenue);
        text_revenue.Color = mRevenue > 0 ? RevenueUp : RevenueDown;
        text_multiPercent.Text = MultiText(mMultiPercent);
        text_multiPercent.Color = mMultiPercent > 0 ? MultiUp : MultiDown;
        LayOut();

        ctn_pill.LocalScale = Vector2.Zero;
        TweenExtensions.Sequence(ctn_pill)
            .Append(ctn_pill.TweenScale(1f, GrowTime).SetEase(Ease.OutBack))
            .Append(ctn_pill.TweenFade(0f, FadeTime));

        img_bg.LocalScale = Vector2.Zero;
        img_bg.Rotation = 0;
        TweenExtensions.Sequence(img_bg)
            .Append(img_bg.TweenScale(FlareScale, GrowTime))
            .Append(img_bg.TweenFade(0f, FadeTime))
            .Join(img_bg.TweenScale(1f, FadeTime))
            .Insert(0, img_bg.TweenRotate(FlareRotation, Duration))
            .Insert(0, new ShakeTween(img_bg, () => img_bg.AnchoredPosition, v => img_bg.AnchoredPosition = v, Duration,
                new Vector2(ShakeStrength, ShakeStrength), ShakeVibrato, ShakeRandomness, true, GameRandom.Looks));

        TweenExtensions.Sequence(this).AppendInterval(Duration).AppendCallback(Destroy);
    }

    /// <summary>"+" and the number in warm gold when positive; otherwise the number in olive green (arrowed with colour cues on).</summary>
    public static string RevenueText(long revenue) =>
        NumberCue.For(revenue) + (revenue > 0 ? "+" + ColorExtension.WarmGold(revenue) : ColorExtension.OliveGreen(revenue));

    /// <summary>Two decimals; "+" and red when positive, green otherwise (a minus comes from the number).</summary>
    public static string MultiText(float multi)
    {
        var text = multi.ToString("F2", CultureInfo.InvariantCulture);
        return NumberCue.For(multi) + (multi > 0 ? "+" + ColorExtension.Red(text) : ColorExtension.Green(text));
    }

    /// <summary>The shown numbers side by side in the pill, the pill as wide as they need.</summary>
    private void LayOut()
    {
        var shown = new List<TextNode>(2);
        if (text_revenue.ActiveSelf) shown.Add(text_revenue);
        if (text_multiPercent.ActiveSelf) shown.Add(text_multiPercent);
        float content = 0;
        foreach (var t in shown) content += t.PreferredSize.X;
        content += TextGap * Math.Max(0, shown.Count - 1);
        float width = MathF.Max(MinPillWidth, content + 2 * PillPadX);
        SetSize(width, PillHeight);
        float x = -content / 2;
        foreach (var t in shown)
        {
            float w = t.PreferredSize.X;
            t.Place(0.5f, 0.5f, x + w / 2, 2, w + 4, PillHeight);
            x += w + TextGap;
        }
    }

    private static TextNode NumberLabel(string name, float size)
    {
        var t = Theme.Label(name, "", size, Color32.White, TextAlign.Center);
        t.Wrap = false;
        t.RichText = true;
        t.OutlineColor = Outline;
        t.OutlineWidth = 2;
        return t;
    }
}
