using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// Dragging cards between the hand, the play areas and the discard pile, and laying the rows out.
public abstract partial class BaseTradeWar
{
    /// <summary>A hand card rides this far above the pointer, so the finger does not hide it.</summary>
    /// <summary>
    /// How far above the pointer a card from the hand is carried. A finger covers the card, so a touch
    /// screen carries it 200 units up; the mouse pointer hides nothing, so the lift here is small.
    /// </summary>
    public const float HandDragLift = 60;
    private const float LeadThreshold = 200;
    private const float LeadFactor = 0.3f;
    private const float LeadMaxX = 30;
    private const float LeadMaxY = 50;

    private readonly Dictionary<BaseCard, Tween> mMoveTweens = new();
    private BaseCard? mDragCard;
    private bool mDragFromHand;

    /// <summary>The card being dragged, if any.</summary>
    public BaseCard? DragCard => mDragCard;

    // ---- pointer ----

    internal void OnCardPointerDown(BaseCard card)
    {
        if (IsBusy) return;
        CardDetailToast.ShowFor(card);
    }

    internal void OnCardPointerUp(BaseCard card) => CardDetailToast.HideShown();

    /// <summary>A mouse resting on a card shows its detail after a short while, as holding it does.</summary>
    internal void OnCardPointerEnter(BaseCard card)
    {
        if (IsBusy || mDragCard != null) return;
        CardDetailToast.ShowFor(card, CardDetailToast.HoverDelay);
    }

    internal void OnCardPointerExit(BaseCard card)
    {
        if (mDragCard == null) CardDetailToast.HideShown();
    }

    internal void OnCardBeginDrag(BaseCard card, PointerEvent e)
    {
        if (IsBusy || mDragCard != null) return;
        bool fromHand = mHandCards.Contains(card);
        if (!fromHand && !mBuffAreaCards.Contains(card) && !mStaffAreaCards.Contains(card)) return;
        mDragCard = card;
        mDragFromHand = fromHand;
        mOriScreenPos = e.PressPosition;
        KillMove(card);
        // drawn above everything on the table while it is held; its row keeps its place for it
        MoveKeepingCanvasPosition(card, ctn_drag);
        OnSelfDragEvent(card, e);
    }

    /// <summary>The card follows the pointer with a small lead; inside a play area it reorders the area.</summary>
    public void OnSelfDragEvent(BaseCard card, PointerEvent e)
    {
        if (card != mDragCard || card.IsDestroyed) return;
        CardDetailToast.HideShown();
        var pointer = e.Position;
        var target = pointer + LeadOffset(mOriScreenPos, pointer, Stage?.CanvasSize.Y ?? Stage.ReferenceSize.Y);
        if (mDragFromHand) target.Y -= HandDragLift;
        target = KeepOnScreen(card, target);
        card.AnchoredPosition = PositionIn(ctn_drag, target);
        if (mDragFromHand)
        {
            bool overBin = IsOver(img_trash, pointer);
            img_trashHighlight.ActiveSelf = overBin;
            // the area the card would join lights up while it may be dropped there
            bool mayPlay = !overBin && IsOver(ctn_middle, card.CanvasPosition) && TargetAreaCount(card) < TargetAreaCapacity(card);
            ShowDropGlow(mayPlay ? (card.CardType == CardType.Buff ? ctn_buffArea : ctn_staffArea) : null);
            return;
        }
        ShowDropGlow(IsOver(ctn_hand, card.CanvasPosition) && mCurCardCount < mCardMaxCount ? Find("img_handTray") : null);
        if (mBuffAreaCards.Contains(card)) ReorderInArea(card, mBuffAreaCards, ctn_buffArea, mBuffCardAreaMaxCount, pointer);
        else if (mStaffAreaCards.Contains(card)) ReorderInArea(card, mStaffAreaCards, ctn_staffArea, mStaffCardAreaMaxCount, pointer);
    }

    /// <summary>The drop, decided by where the card came from; then it settles into its row.</summary>
    public void OnSelfEndDragEvent(BaseCard card, PointerEvent e)
    {
        if (card != mDragCard) return;
        mDragCard = null;
        img_trashHighlight.ActiveSelf = false;
        ShowDropGlow(null);
        if (card.IsDestroyed) return;
        var pointer = e.Position;
        var cardPos = card.CanvasPosition;
        if (mDragFromHand && mHandCards.Contains(card))
        {
            if (IsOver(img_trash, pointer))
            {
                DiscardFromHand(card);
                return;
            }
            if (IsOver(ctn_middle, cardPos) && TargetAreaCount(card) < TargetAreaCapacity(card))
            {
                PlaySound(CardDownSound);
                GetArchitecture().SendEvent(new AddTradeContentItemEvent { Card = card });
                ArrangeCard();
            }
        }
        else if (!mDragFromHand && IsOver(ctn_hand, cardPos) && (mBuffAreaCards.Contains(card) || mStaffAreaCards.Contains(card)))
        {
            if (mCurCardCount < mCardMaxCount)
            {
                PlaySound(CardDownSound);
                mBuffAreaCards.Remove(card);
                mStaffAreaCards.Remove(card);
                mHandCards.Add(card);
                mCurCardCount++;
                ArrangeAllCardContent();
                RefreshTextShow();
            }
            else Toast(HandFullTip);
        }
        SettleIntoRow(card);
    }

    private void DiscardFromHand(BaseCard card)
    {
        mDiscardCardList.Add(new CardData(card.CardType, card.Id));
        mHandCards.Remove(card);
        KillMove(card);
        card.Destroy();
        mDiscardCount++;
        mCurCardCount--;
        RefreshTextShow();
        ArrangeCard();
        img_trash.KillTweens(true);
        img_trash.TweenShakeScale(0.3f, 0.15f, 12);
    }

    /// <summary>Lights the drop frame of one place (or of none).</summary>
    private void ShowDropGlow(Node? place)
    {
        foreach (var p in new[] { ctn_buffArea, ctn_staffArea, Find("img_handTray") })
            if (p?.Find(DropGlowName) is { } glow) glow.ActiveSelf = p == place;
    }

    /// <summary>The place whose drop frame is lit now, if any.</summary>
    public Node? LitDropPlace => new[] { ctn_buffArea, ctn_staffArea, Find("img_handTray") }.FirstOrDefault(p => p?.Find(DropGlowName)?.ActiveSelf == true);

    private int TargetAreaCount(BaseCard card) => card.CardType == CardType.Buff ? mBuffAreaCards.Count : mStaffAreaCards.Count;
    private int TargetAreaCapacity(BaseCard card) => card.CardType == CardType.Buff ? mBuffCardAreaMaxCount : mStaffCardAreaMaxCount;

    /// <summary>
    /// The lead of a dragged card: past 200 units of vertical travel it runs ahead of the pointer by a share
    /// of the travel, at most 30 units sideways and 50 up or down. Worked in y-up screen units.
    /// </summary>
    public static Vector2 LeadOffset(Vector2 oriCanvas, Vector2 pointerCanvas, float screenHeight)
    {
        float dx = pointerCanvas.X - oriCanvas.X;
        float dy = oriCanvas.Y - pointerCanvas.Y;
        if (MathF.Abs(dy) < LeadThreshold) return Vector2.Zero;
        float origin = new Vector2(oriCanvas.X, screenHeight - oriCanvas.Y).Length();
        if (origin <= 0) return Vector2.Zero;
        float rest = dy > 0 ? new Vector2(dx, dy - LeadThreshold).Length() : new Vector2(dx, dy + LeadThreshold).Length();
        float k = LeadFactor * rest / origin;
        float ox = Math.Clamp(dx * k, -LeadMaxX, LeadMaxX);
        float oy = Math.Clamp(dy * k, -LeadMaxY, LeadMaxY);
        return new Vector2(ox, -oy);
    }

    private Vector2 KeepOnScreen(BaseCard card, Vector2 canvas)
    {
        var screen = Stage?.CanvasSize ?? Stage.ReferenceSize;
        var half = new Vector2(BaseCard.ViewWidth, BaseCard.ViewHeight) * card.LocalScale / 2;
        return new Vector2(Math.Clamp(canvas.X, half.X, MathF.Max(half.X, screen.X - half.X)),
            Math.Clamp(canvas.Y, half.Y, MathF.Max(half.Y, screen.Y - half.Y)));
    }

    private void ReorderInArea(BaseCard card, List<BaseCard> area, Node container, int capacity, Vector2 pointer)
    {
        if (!container.CanvasToLocal(pointer, out var local)) return;
        float slot = container.Width / Math.Max(1, capacity);
        foreach (var other in area)
        {
            if (other == card) continue;
            var d = local - other.CardPosition;
            if (MathF.Abs(d.X) > slot / 2 || MathF.Abs(d.Y) > container.Height / 2) continue;
            int a = area.IndexOf(card), b = area.IndexOf(other);
            (area[a], area[b]) = (area[b], area[a]);
            ArrangeArea(area, container, capacity, card);
            return;
        }
    }

    /// <summary>Back into its row (the one it is in now) over 0.2 s, then drawn in its row again.</summary>
    private void SettleIntoRow(BaseCard card)
    {
        var container = ContainerOf(card);
        if (container == null) return;
        var target = container.LocalToCanvas(card.CardPosition);
        float scale = container == ctn_hand ? BaseCard.HandScale : BaseCard.PlayScale;
        KillMove(card);
        var move = card.TweenAnchorPos(PositionIn(ctn_drag, target), LayoutDuration).SetEase(Ease.OutQuad);
        card.TweenScale(scale, LayoutDuration);
        move.OnComplete(() =>
        {
            if (card.IsDestroyed || card == mDragCard) return;
            var home = ContainerOf(card);
            if (home == null) return;
            MoveKeepingCanvasPosition(card, home);
            card.SetViewScale(home == ctn_hand ? BaseCard.HandScale : BaseCard.PlayScale);
            // the row may have changed while the card was on its way
            if (Vector2.Distance(card.AnchoredPosition, card.CardPosition) > 0.5f) MoveTo(card, card.CardPosition);
            SortChildren(home);
        });
        mMoveTweens[card] = move;
    }

    private Node? ContainerOf(BaseCard card) =>
        mHandCards.Contains(card) ? ctn_hand : mBuffAreaCards.Contains(card) ? ctn_buffArea : mStaffAreaCards.Contains(card) ? ctn_staffArea : null;

    private static void MoveKeepingCanvasPosition(BaseCard card, Node parent)
    {
        var canvas = card.CanvasPosition;
        parent.AddChild(card);
        card.AnchoredPosition = PositionIn(parent, canvas);
    }

    protected static bool IsOver(Node node, Vector2 canvas) => node.ActiveInHierarchy && node.HitTestRect(canvas);

    // ---- layout ----

    /// <summary>The hand across its container, 10 units apart; the slots shrink (and cards overlap) as the hand grows.</summary>
    public void ArrangeCard()
    {
        int n = mHandCards.Count;
        float w = ctn_hand.Width - 50;
        if (n > 0)
        {
            float slot = (w - 10 * (n - 1)) / n;
            for (int i = 0; i < n; i++) Rest(mHandCards[i], ctn_hand, new Vector2(slot / 2 - w / 2 + (slot + 10) * i, 0), null);
        }
        SortChildren(ctn_hand);
        RefreshRowLabels();
    }

    public void ArrangeBuffContentCard(BaseCard? exceptCard = null) => ArrangeArea(mBuffAreaCards, ctn_buffArea, mBuffCardAreaMaxCount, exceptCard);

    public void ArrangeStaffContentCard(BaseCard? exceptCard = null) => ArrangeArea(mStaffAreaCards, ctn_staffArea, mStaffCardAreaMaxCount, exceptCard);

    public void ArrangeAllCardContent()
    {
        ArrangeCard();
        ArrangeBuffContentCard(mDragCard);
        ArrangeStaffContentCard(mDragCard);
    }

    /// <summary>A play area's cards centred as a group, one slot (a quarter of the area) each.</summary>
    private void ArrangeArea(List<BaseCard> area, Node container, int capacity, BaseCard? exceptCard)
    {
        int n = area.Count;
        float slot = container.Width / Math.Max(1, capacity);
        for (int i = 0; i < n; i++) Rest(area[i], container, new Vector2(slot / 2 + slot * i - slot * n / 2, 0), exceptCard);
        SortChildren(container);
        RefreshRowLabels();
    }

    /// <summary>Stores the resting place; a card in its row glides there, the dragged one only learns it.</summary>
    private void Rest(BaseCard card, Node container, Vector2 pos, BaseCard? exceptCard)
    {
        card.RefreshCardPilePos(pos);
        if (card == exceptCard || card == mDragCard || card.Parent != container) return;
        MoveTo(card, pos);
    }

    private void MoveTo(BaseCard card, Vector2 pos)
    {
        KillMove(card);
        if (Vector2.Distance(card.AnchoredPosition, pos) < 0.01f) return;
        mMoveTweens[card] = card.TweenAnchorPos(pos, LayoutDuration).SetEase(Ease.OutQuad);
    }

    private void KillMove(BaseCard card)
    {
        if (mMoveTweens.Remove(card, out var t)) t.Kill();
    }

    /// <summary>Later cards of a row are drawn above earlier ones (they overlap in a big hand).</summary>
    private void SortChildren(Node container)
    {
        var row = container == ctn_hand ? mHandCards : container == ctn_buffArea ? mBuffAreaCards : mStaffAreaCards;
        foreach (var card in row)
            if (card.Parent == container) card.SetAsLastSibling();
    }
}
