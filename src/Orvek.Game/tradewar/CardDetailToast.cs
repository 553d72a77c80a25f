using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The card's text shown above it while the player holds a finger on it in the trade war. It grows in only
/// after half a second of holding, so a quick tap or the start of a drag shows nothing. One per screen,
/// drawn above everything on it and never in the way of the pointer.
/// </summary>
public sealed class CardDetailToast : Node
{
    public const string NodeName = nameof(CardDetailToast);
    /// <summary>How long the card must be held before the toast grows in.</summary>
    public const float ShowDelay = 0.5f;
    /// <summary>How long the mouse must rest on a card before the toast grows in (no finger hides the card).</summary>
    public const float HoverDelay = 0.3f;
    public const float GrowDuration = 0.2f;
    public const float ShrinkDuration = 0.2f;

    private const float ToastWidth = 620;
    private const float BandHeight = 64;
    private const float PadX = 28;
    private const float PadY = 22;
    /// <summary>Between the card's top edge and the toast.</summary>
    private const float Gap = 24;
    private const float ScreenInset = 24;
    private const float DesSize = 32;

    private readonly ImageNode mBox;
    private readonly ImageNode mBand;
    private BaseCard? mCard;

    // the toast last shown, whichever screen it is on: the pointer's release hides it
    private static CardDetailToast? mShown;

    /// <summary>Shows the detail toast of the card view on its screen.</summary>
    public static void ShowFor(BaseCard card, float delay = ShowDelay)
    {
        // a card nobody sees (on a stage that never draws) has nothing to show
        if (card.IsDestroyed || !card.IsShown) return;
        mShown = Of(card);
        mShown.Show(new CardDetailToastData { CardData = new CardData(card.CardType, card.Id), Obj = card }, delay);
    }

    /// <summary>Hides the toast shown last, if it is still there.</summary>
    public static void HideShown()
    {
        if (mShown == null || mShown.IsDestroyed) return;
        mShown.Hide();
    }

    public CardDetailToast() : base(NodeName)
    {
        Pivot = new Vector2(0.5f, 0);
        SetSize(ToastWidth, 200);
        mBox = AddChild(new ImageNode("img_box")
        {
            Color = Color32.White, GradientBottom = Theme.Cream, CornerRadius = 22, BorderWidth = 2, BorderColor = Theme.CreamBorder,
            ShadowColor = new Color32(0, 0, 0, 110), ShadowBlur = 16, ShadowOffset = new Vector2(0, 6), RaycastTarget = false,
        });
        mBox.Stretch();
        mBand = mBox.AddChild(new ImageNode("img_band") { Color = Theme.StaffFrame, CornerRadius = 20, RaycastTarget = false });
        mBand.Place(0.5f, 1, 0, -3, ToastWidth - 6, BandHeight, 0.5f, 1);
        text_title = mBand.AddChild(Theme.Label("text_title", "", 36, Color32.White, TextAlign.Center));
        text_title.Stretch(PadX, 0, PadX, 0);
        text_title.Wrap = false;
        text_title.ShrinkToFit = true;
        text_title.ShadowColor = new Color32(0, 0, 0, 110);
        text_title.ShadowOffset = new Vector2(0, 2);
        text_des = mBox.AddChild(Theme.Label("text_des", "", DesSize, Theme.TextDark));
        text_des.Place(0.5f, 1, 0, -(BandHeight + PadY), ToastWidth - 2 * PadX, 100, 0.5f, 1);
        text_des.LineSpacing = 1.2f;
        text_des.FollowsReadingScale = true;
        // the little pointer under the box, towards the card
        var tip = AddChild(new ImageNode("img_tip") { Color = Theme.Cream, BorderWidth = 2, BorderColor = Theme.CreamBorder, CornerRadius = 4, RaycastTarget = false });
        tip.Place(0.5f, 0, 0, 0, 26, 26);
        tip.Rotation = 45;
        tip.SetAsFirstSibling();
        ActiveSelf = false;
        LocalScale = Vector2.Zero;
    }

    public TextNode text_title { get; }
    public TextNode text_des { get; }

    /// <summary>The card it shows now; null once hidden.</summary>
    public BaseCard? Card => mCard;

    /// <summary>On screen at all: growing in, up, or shrinking away; false while it waits for the hold delay.</summary>
    public bool IsVisible => ActiveSelf && LocalScale.X > 0.001f;

    /// <summary>The toast of the screen the node is on, made on first use.</summary>
    public static CardDetailToast Of(Node node)
    {
        var screen = ScreenOf(node);
        foreach (var child in screen.Children)
            if (child is CardDetailToast toast && !toast.IsDestroyed) return toast;
        var created = screen.AddChild(new CardDetailToast());
        created.Place(0.5f, 0.5f, 0, 0);
        return created;
    }

    /// <summary>Shows the text of a staff or strategy card's description above its view, after the hold delay.</summary>
    public void Show(CardDetailToastData data, float delay = ShowDelay)
    {
        var card = data.Obj;
        this.KillTweens();
        if (card == null || card.IsDestroyed || data.CardData.CardType is not (CardType.Staff or CardType.Buff))
        {
            // nothing of another card may stay up
            mCard = null;
            ActiveSelf = false;
            LocalScale = Vector2.Zero;
            return;
        }
        mCard = card;
        text_title.Text = card.text_title.Text;
        text_des.Text = card.text_des.Text;
        mBand.Color = Color32.Lerp(card.FrameColor, Color32.White, 0.1f);
        mBand.GradientBottom = Color32.Lerp(card.FrameColor, Color32.Black, 0.15f);
        ActiveSelf = true;
        SetAsLastSibling();
        FitHeight();
        PlaceAbove(card);
        LocalScale = Vector2.Zero;
        this.TweenScale(1f, GrowDuration).SetDelay(delay).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks away; a toast still waiting for its delay never appears.</summary>
    public void Hide()
    {
        mCard = null;
        this.KillTweens();
        if (!ActiveSelf) return;
        if (LocalScale.X <= 0.001f)
        {
            ActiveSelf = false;
            return;
        }
        this.TweenScale(0f, ShrinkDuration).SetEase(Ease.InQuad).OnComplete(() =>
        {
            if (mCard == null) ActiveSelf = false;
        });
    }

    private void FitHeight()
    {
        float desHeight = MathF.Max(DesSize * text_des.ReadingScale * 1.2f, text_des.PreferredSize.Y);
        text_des.SizeDelta = new Vector2(ToastWidth - 2 * PadX, desHeight);
        SizeDelta = new Vector2(ToastWidth, BandHeight + 2 * PadY + desHeight);
    }

    /// <summary>Bottom centre just above the card's top edge, kept inside the screen.</summary>
    private void PlaceAbove(BaseCard card)
    {
        var parent = Parent;
        if (parent == null) return;
        var bounds = card.CanvasBounds;
        var screen = parent.CanvasBounds;
        float half = ToastWidth / 2;
        float x = Math.Clamp(bounds.Center.X, screen.X + ScreenInset + half, MathF.Max(screen.X + ScreenInset + half, screen.Right - ScreenInset - half));
        float y = MathF.Max(bounds.Y - Gap, screen.Y + ScreenInset + Size.Y);
        if (parent.CanvasToLocal(new Vector2(x, y), out var local)) AnchoredPosition = local;
    }

    private static Node ScreenOf(Node node)
    {
        Node top = node;
        for (var n = node; n != null; n = n.Parent)
        {
            if (n is GameScene) return n;
            top = n;
        }
        return top;
    }
}
