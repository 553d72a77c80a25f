using System.Numerics;

namespace Orvek.Engine.Tests;

/// <summary>A node that catches the pointer and writes down every event it gets, in order.</summary>
internal sealed class Probe : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public Probe(string name = "Probe") : base(name) => RaycastTarget = true;

    public List<string> Events { get; } = new();
    /// <summary>The Delta of each begin-drag and drag event (the router reuses one event object).</summary>
    public List<Vector2> DragDeltas { get; } = new();

    public int Count(string kind) => Events.Count(e => e == kind);

    public void OnPointerDown(PointerEvent e) => Events.Add("down");
    public void OnPointerUp(PointerEvent e) => Events.Add("up");
    public void OnPointerClick(PointerEvent e) => Events.Add("click");
    public void OnPointerEnter(PointerEvent e) => Events.Add("enter");
    public void OnPointerExit(PointerEvent e) => Events.Add("exit");
    public void OnBeginDrag(PointerEvent e) { Events.Add("begin"); DragDeltas.Add(e.Delta); }
    public void OnDrag(PointerEvent e) { Events.Add("drag"); DragDeltas.Add(e.Delta); }
    public void OnEndDrag(PointerEvent e) => Events.Add("end");
    public void OnScroll(PointerEvent e) => Events.Add("scroll");
}
