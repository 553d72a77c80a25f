using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The local network's house promotion: a card of the game turning on its axis in a soft glow, the game's
/// name under it and its lines changing every few seconds.
/// </summary>
public sealed class AdHousePromo : Node
{
    public const float CardWidth = 380;
    public const float CardHeight = 532;
    public const float TurnSeconds = 3.2f;
    public const float LineSeconds = 2.5f;

    public static readonly string[] Lines =
    {
        "招募员工 · 打出策略 · 赢下商战",
        "每一局都是一段从零开始的创业故事",
        "收集卡牌，搭起你的商业帝国",
    };

    private readonly Node mCard;
    private readonly Node mFront;
    private readonly Node mBack;
    private readonly ImageNode mGlow;
    private float mTime;
    private int mLine = -1;

    public AdHousePromo() : base("ctn_promo")
    {
        mGlow = AddChild(new ImageNode("img_glow") { Color = new Color32(242, 178, 51, 22), CornerRadius = 330, RaycastTarget = false, ShadowColor = new Color32(255, 203, 87, 70), ShadowBlur = 160 });
        mGlow.Place(0.5f, 0.5f, 0, 200, 660, 660);
        mCard = AddChild(new Node("ctn_card"));
        mCard.Place(0.5f, 0.5f, 0, 200, CardWidth, CardHeight);
        mFront = BuildFront(mCard);
        mBack = BuildBack(mCard);
        Title = AddChild(Theme.Label("text_promoTitle", "ORVEK", 124, Theme.GoldLight, TextAlign.Center));
        Title.Place(0.5f, 0.5f, 0, -210, 1000, 150);
        Title.Wrap = false;
        Title.OutlineColor = new Color32(60, 36, 0, 220);
        Title.OutlineWidth = 3;
        var sub = AddChild(Theme.Label("text_promoSub", "从县城小店到全球市场", 46, Theme.TextOnDark, TextAlign.Center));
        sub.Place(0.5f, 0.5f, 0, -320, 1000, 64);
        sub.Wrap = false;
        Line = AddChild(Theme.Label("text_promoLine", "", 36, Theme.TextOnDarkSoft, TextAlign.Center));
        Line.Place(0.5f, 0.5f, 0, -410, 1000, 56);
        Line.Wrap = false;
        BuildKinds(this);
        ShowLine(0);
    }

    public TextNode Title { get; }
    public TextNode Line { get; }

    public override void Update(GameTime time)
    {
        mTime += time.UnscaledDeltaTime;
        // a turn about the vertical axis: the width follows the cosine, the face flips at the edge
        float angle = mTime / TurnSeconds * MathF.Tau;
        float c = MathF.Cos(angle);
        mCard.LocalScale = new Vector2(MathF.Max(0.02f, MathF.Abs(c)), 1f);
        bool front = c >= 0;
        if (mFront.ActiveSelf != front)
        {
            mFront.ActiveSelf = front;
            mBack.ActiveSelf = !front;
        }
        mCard.AnchoredPosition = new Vector2(0, 200 + 14 * MathF.Sin(mTime * 1.7f));
        float pulse = 1f + 0.05f * MathF.Sin(mTime * 2.4f);
        mGlow.LocalScale = new Vector2(pulse, pulse);
        int line = (int)(mTime / LineSeconds) % Lines.Length;
        if (line != mLine) ShowLine(line);
    }

    private void ShowLine(int index)
    {
        mLine = index;
        Line.Text = Lines[index];
        Line.HasOpacityGroup = true;
        Line.Opacity = 0;
        Line.TweenFade(1f, 0.4f);
    }

    private static Node BuildFront(Node card)
    {
        var frame = card.AddChild(new ImageNode("img_front") { Color = Theme.StrategyFrame, CornerRadius = 30, BorderWidth = 6, BorderColor = Theme.GoldLight, ShadowColor = new Color32(0, 0, 0, 120), ShadowBlur = 24, ShadowOffset = new Vector2(0, 12), RaycastTarget = false });
        frame.Stretch();
        var band = frame.AddChild(Theme.Label("text_band", "ORVEK", 44, Color32.White, TextAlign.Center));
        band.Place(0.5f, 1, 0, -14, CardWidth - 40, 64, 0.5f, 1);
        band.Wrap = false;
        var body = frame.AddChild(new ImageNode("img_body") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 18, RaycastTarget = false });
        body.Stretch(18, 96, 18, 88);
        var emblem = body.AddChild(new ImageNode("img_emblem") { Color = Theme.Gold, GradientBottom = Theme.GoldDark, CornerRadius = 80, RaycastTarget = false });
        emblem.Place(0.5f, 0.5f, 0, 40, 160, 160);
        var mark = emblem.AddChild(Theme.Label("text_mark", "商", 92, Theme.TextDark, TextAlign.Center));
        mark.Stretch();
        var des = body.AddChild(Theme.Label("text_des", "运营公司\n赢下商战", 34, Theme.TextDark, TextAlign.Center));
        des.Place(0.5f, 0, 0, 30, CardWidth - 80, 110, 0.5f, 0);
        var foot = frame.AddChild(Theme.Label("text_foot", "经营卡牌", 30, Color32.White, TextAlign.Center));
        foot.Place(0.5f, 0, 0, 24, CardWidth - 40, 48, 0.5f, 0);
        foot.Wrap = false;
        return frame;
    }

    // the three kinds of cards of the game, fanned under the lines
    private static void BuildKinds(Node parent)
    {
        (Color32 Frame, string Kind, float X, float Rot)[] kinds =
        {
            (Theme.StaffFrame, "员工", -230, 10), (Theme.StrategyFrame, "策略", 0, 0), (Theme.CultureFrame, "文化", 230, -10),
        };
        foreach (var k in kinds)
        {
            var frame = parent.AddChild(new ImageNode("img_kind") { Color = k.Frame, CornerRadius = 18, ShadowColor = new Color32(0, 0, 0, 100), ShadowBlur = 14, ShadowOffset = new Vector2(0, 8), RaycastTarget = false });
            frame.Place(0.5f, 0.5f, k.X, k.X == 0 ? -600 : -620, 180, 252);
            frame.Rotation = k.Rot;
            var body = frame.AddChild(new ImageNode("img_body") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 12, RaycastTarget = false });
            body.Stretch(8, 8, 8, 48);
            var label = body.AddChild(Theme.Label("text_kind", k.Kind, 44, k.Frame, TextAlign.Center));
            label.Stretch();
            var band = frame.AddChild(Theme.Label("text_band", "ORVEK", 24, Color32.White, TextAlign.Center));
            band.Place(0.5f, 1, 0, -6, 160, 36, 0.5f, 1);
            band.Wrap = false;
        }
    }

    private static Node BuildBack(Node card)
    {
        var back = card.AddChild(new ImageNode("img_back") { Color = Theme.Slate, GradientBottom = Theme.BgTop, CornerRadius = 30, BorderWidth = 6, BorderColor = Theme.GoldLight, ShadowColor = new Color32(0, 0, 0, 120), ShadowBlur = 24, ShadowOffset = new Vector2(0, 12), RaycastTarget = false, ActiveSelf = false });
        back.Stretch();
        var ring = back.AddChild(new ImageNode("img_ring") { Color = Color32.Transparent, CornerRadius = 110, BorderWidth = 8, BorderColor = Theme.Gold, RaycastTarget = false });
        ring.Place(0.5f, 0.5f, 0, 0, 220, 220);
        var o = back.AddChild(Theme.Label("text_o", "O", 140, Theme.GoldLight, TextAlign.Center));
        o.Place(0.5f, 0.5f, 0, 0, 220, 220);
        return back;
    }
}
