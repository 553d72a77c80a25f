using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The touch surface laid over a card on the trade-war table: it catches the pointer for the whole card
/// and hands every press and drag to the table.
/// </summary>
internal sealed class TradeCardHandle : Node, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IFocusable,
    IPointerEnterHandler, IPointerExitHandler
{
    private readonly BaseTradeWar mTable;
    private readonly BaseCard mCard;

    public TradeCardHandle(BaseTradeWar table, BaseCard card) : base("img_touch")
    {
        mTable = table;
        mCard = card;
        RaycastTarget = true;
    }

    public void OnPointerDown(PointerEvent e) => mTable.OnCardPointerDown(mCard);
    public void OnPointerUp(PointerEvent e) => mTable.OnCardPointerUp(mCard);
    public void OnBeginDrag(PointerEvent e) => mTable.OnCardBeginDrag(mCard, e);
    public void OnDrag(PointerEvent e) => mTable.OnSelfDragEvent(mCard, e);
    public void OnEndDrag(PointerEvent e) => mTable.OnSelfEndDragEvent(mCard, e);
    public void OnPointerEnter(PointerEvent e) => mTable.OnCardPointerEnter(mCard);
    public void OnPointerExit(PointerEvent e) => mTable.OnCardPointerExit(mCard);

    public BaseCard Card => mCard;

    /// <summary>Enter on a hand card plays it into its area; on a played card it does nothing.</summary>
    public void OnFocusActivate() => mTable.PlayFromHand(mCard);
}
