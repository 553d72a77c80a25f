/*
 * Animates a two-faced card, its glow and a rotating text line from one clock, mTime. The
 * constructor builds the nodes and shows the first line; after that Update derives the card's
 * width, visible face, height and glow from mTime each frame, so no motion state is kept apart
 * from the clock and the current line index. Both faces hang under mCard, which lets one scale and
 * one position move them together.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The local network's house promotion: a card of the game turning on its axis in a soft glow, the game's
/// title art under it and its lines changing every few seconds.
/// </summary>
public sealed class AdHousePromo : Node
{
    public const float CardWidth = 380;
    public const float CardHeight = 532;
    public const float TurnSeconds = 3.2f;
    public const float LineSeconds = 2.5f;

    /// <summary>
    /// The index wraps at the array's length, so another entry only lengthens the cycle; three
    /// lines of 2.5 s repeat every 7.5 s.
    /// </summary>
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
        mGlow.Place(0.5f, 0.5f, 0, 380, 600, 600);
        mCard = AddChild(new Node("ctn_card"));
        mCard.Place(0.5f, 0.5f, 0, 380, CardWidth, CardHeight);
        mFront = BuildFront(mCard);
        mBack = BuildBack(mCard);
        // the game's own title art: its three kinds of cards, its name and its line
        Logo = AddChild(new GameLogo());
        Logo.Place(0.5f, 0.5f, 0, -330, GameLogo.LogoWidth, GameLogo.LogoHeight);
        Logo.LocalScale = new Vector2(0.82f, 0.82f);
        Line = AddChild(Theme.Label("text_promoLine", "", 36, Theme.TextOnDarkSoft, TextAlign.Center));
        Line.Place(0.5f, 0.5f, 0, -680, 1000, 56);
        Line.Wrap = false;
        ShowLine(0);
    }

    public GameLogo Logo { get; }
    public TextNode Line { get; }

    public override void Update(GameTime time)
    {
        // Unscaled time keeps the promotion moving when the game's speed is changed or stopped.
        mTime += time.UnscaledDeltaTime;
        // a turn about the vertical axis: the width follows the cosine, the face flips at the edge
        float angle = mTime / TurnSeconds * MathF.Tau;
        // One turn lasts 3.2 s: at 0 s the cosine is 1 and the front is at full width, at 0.8 s it
        // is 0 and the card is edge-on, at 1.6 s it is -1 and the back is at full width.
        float c = MathF.Cos(angle);
        // The absolute value keeps the back from being drawn mirrored, and the floor of 0.02
        // leaves a sliver of 7.6 units of the 380 wide card at the edge instead of a zero scale.
        mCard.LocalScale = new Vector2(MathF.Max(0.02f, MathF.Abs(c)), 1f);
        bool front = c >= 0;
        // The faces are switched only when the sign of the cosine changes, twice a turn, while the
        // card is at its narrowest.
        if (mFront.ActiveSelf != front)
        {
            mFront.ActiveSelf = front;
            mBack.ActiveSelf = !front;
        }
        // Bobs 14 units about the resting height of 380; that number must match the offset given
        // to mCard in the constructor, or the card jumps on the first frame.
        mCard.AnchoredPosition = new Vector2(0, 380 + 14 * MathF.Sin(mTime * 1.7f));
        float pulse = 1f + 0.05f * MathF.Sin(mTime * 2.4f);
        mGlow.LocalScale = new Vector2(pulse, pulse);
        int line = (int)(mTime / LineSeconds) % Lines.Length;
        if (line != mLine) ShowLine(line);
    }

    /// <summary>
    /// Records the index first, so Update calls this once per change. The previous fade is not
    /// stopped here, so LineSeconds has to stay well above the fade's 0.4 s.
    /// </summary>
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
        // The insets of 96 and 88 clear the band, which reaches 14 + 64 = 78 down from the top,
        // and the foot, which reaches 24 + 48 = 72 up from the bottom.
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

    private static Node BuildBack(Node card)
    {
        // Starts inactive because the turn begins with the front showing. Update compares only
        // mFront's state before switching both, so the two faces must start out opposite.
        var back = card.AddChild(new ImageNode("img_back") { Color = Theme.Slate, GradientBottom = Theme.BgTop, CornerRadius = 30, BorderWidth = 6, BorderColor = Theme.GoldLight, ShadowColor = new Color32(0, 0, 0, 120), ShadowBlur = 24, ShadowOffset = new Vector2(0, 12), RaycastTarget = false, ActiveSelf = false });
        back.Stretch();
        var ring = back.AddChild(new ImageNode("img_ring") { Color = Color32.Transparent, CornerRadius = 110, BorderWidth = 8, BorderColor = Theme.Gold, RaycastTarget = false });
        ring.Place(0.5f, 0.5f, 0, 0, 220, 220);
        var o = back.AddChild(Theme.Label("text_o", "O", 140, Theme.GoldLight, TextAlign.Center));
        o.Place(0.5f, 0.5f, 0, 0, 220, 220);
        return back;
    }
}
