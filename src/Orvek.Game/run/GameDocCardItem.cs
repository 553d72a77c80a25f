using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One hall document shown as its card: the card view (its body enlarged for the hall) with the
/// document's title under it. Pressing shrinks the whole view to 0.9 in 0.1 s, releasing restores it in
/// 0.1 s; a click opens the document's detail screen. It deals in, slides to a new cell when the grid
/// closes a gap, and shrinks away when its document is done.
/// </summary>
public sealed class GameDocCardItem : ScaleAniBtn
{
    public const float PressedScale = 0.9f;
    public const float TagHeight = 44;
    public const float TagGap = 10;

    private readonly Node mSlide;
    private readonly Node mBody;
    private readonly ImageNode mTag;
    private readonly TextNode mTagText;

    public GameDocCardItem(GameDocItemData doc, BaseCard card) : base("item_doc")
    {
        Doc = doc;
        Card = card;
        PressScale = PressedScale;
        ReleaseScale = 1f;
        NormalScale = 1f;
        mSlide = AddChild(new Node("ctn_slide"));
        mSlide.Stretch();
        mBody = mSlide.AddChild(new Node("ctn_body"));
        mBody.Stretch();
        mBody.HasOpacityGroup = true;
        mBody.AddChild(card);
        // the document's own title: what the player is doing this month to get the card
        mTag = mBody.AddChild(new ImageNode("img_docTag")
        {
            Color = new Color32(255, 255, 255, 30), GradientBottom = new Color32(255, 255, 255, 14), CornerRadius = TagHeight / 2,
            BorderWidth = 1.5f, BorderColor = new Color32(255, 255, 255, 70), RaycastTarget = false,
        });
        mTagText = mTag.AddChild(Theme.Label("text_docTitle", doc.DocData?.ActionTitle ?? string.Empty, Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
        mTagText.Stretch(14, 0, 14, 0);
        mTagText.Wrap = false;
        mTagText.ShrinkToFit = true;
        mTagText.MinFontSize = 24;
        OnEndTouch += () => Card.ShowSelectState(false);
        OnStartTouch += () => Card.ShowSelectState(true);
        OnExitTouch += () => Card.ShowSelectState(false);
    }

    public GameDocItemData Doc { get; }
    public BaseCard Card { get; }

    /// <summary>True once its document is done and it is on its way out.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Sizes the card and its title for a cell of the grid; the card is scaled, the cell gives the room.</summary>
    public void Fit(Vector2 cell, float cardScale)
    {
        SetSize(cell.X, cell.Y);
        Card.SetViewScale(cardScale);
        float cardHeight = BaseCard.ViewHeight * cardScale;
        Card.Place(0.5f, 1, 0, -cardHeight / 2, BaseCard.ViewWidth, BaseCard.ViewHeight);
        float tagWidth = MathF.Min(cell.X, BaseCard.ViewWidth * cardScale * 0.86f);
        mTag.Place(0.5f, 1, 0, -(cardHeight + TagGap), tagWidth, TagHeight, 0.5f, 1);
    }

    /// <summary>The deal-in: from small and clear to full size, after the delay.</summary>
    public void PlayEnter(float delay)
    {
        mBody.KillTweens();
        mBody.LocalScale = new Vector2(0.6f);
        mBody.Opacity = 0;
        mBody.TweenScale(1f, 0.32f).SetDelay(delay).SetEase(Ease.OutBack);
        mBody.TweenFade(1f, 0.2f).SetDelay(delay);
    }

    /// <summary>The grid moved this view by delta: it slides there instead of jumping.</summary>
    public void OnSlotMoved(Vector2 delta)
    {
        if (IsLeaving) return;
        mSlide.KillTweens();
        mSlide.AnchoredPosition -= delta;
        mSlide.TweenAnchorPos(Vector2.Zero, 0.26f).SetEase(Ease.OutCubic);
    }

    /// <summary>
    /// Shrinks away and destroys itself; it takes no more taps meanwhile. Keeping its cell, the others
    /// close the gap only once it is gone; otherwise it leaves the grid at once (a whole new hand).
    /// </summary>
    public void Leave(float duration = 0.22f, bool keepCell = true)
    {
        if (IsLeaving) return;
        IsLeaving = true;
        IgnoreLayout = !keepCell;
        Interactable = false;
        RaycastTarget = false;
        mBody.KillTweens();
        mBody.TweenScale(0.3f, duration).SetEase(Ease.InBack);
        mBody.TweenFade(0f, duration).OnComplete(Destroy);
    }
}
