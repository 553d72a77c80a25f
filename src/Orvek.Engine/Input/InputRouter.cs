using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// Routes the one pointer to the topmost raycast target and bubbles each event to the nearest handler.
/// A drag starts once the pointer moves past DragThreshold from where it was pressed.
/// </summary>
public sealed class InputRouter
{
    public const float DragThreshold = 10f;

    private readonly Stage mStage;
    private readonly PointerEvent mEvent = new();
    private bool mWasDown;
    private Node? mPressTarget;
    private Node? mPressHandler;
    private Node? mDragHandler;
    private bool mDragging;
    private Node? mHoverHandler;
    private Vector2 mLastPos;
    private IKeyboardFocusable? mFocus;

    public InputRouter(Stage stage) => mStage = stage;

    /// <summary>Raised for every key the focused field did not take (Escape as back, shortcuts).</summary>
    public event Action<Key>? KeyPressed;

    public Node? Hovered { get; private set; }
    public bool IsDragging => mDragging;
    public bool IsPressed => mWasDown;
    public IKeyboardFocusable? Focus => mFocus;

    /// <summary>True while the key is held (a text field that has the keyboard takes it: then never).</summary>
    public bool IsKeyHeld(Key key) => mFocus == null && mStage.Backend.Input.IsKeyHeld(key);

    public void SetFocus(IKeyboardFocusable? f)
    {
        if (mFocus == f) return;
        var old = mFocus;
        mFocus = f;
        old?.OnBlur();
        f?.OnFocus();
    }

    /// <summary>The topmost node under a canvas point that catches the pointer, or null.</summary>
    public Node? Raycast(Vector2 p) => RaycastNode(mStage.Root, p);

    private static Node? RaycastNode(Node n, Vector2 p)
    {
        if (!n.ActiveSelf || n.IsDestroyed || !n.BlocksRaycasts) return null;
        if (n.ClipChildren && !n.HitTestRect(p)) return n.RaycastTarget && n.HitTest(p) ? n : null;
        var children = n.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], p);
            if (hit != null) return hit;
        }
        return n.RaycastTarget && n.HitTest(p) ? n : null;
    }

    private static T? Bubble<T>(Node? from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
            if (n is T t && !n.IsDestroyed) return t;
        return null;
    }

    public void Process(IInputSource src)
    {
        var pos = src.PointerPosition;
        var down = src.PointerDown;
        mEvent.Position = pos;
        mEvent.Wheel = 0;

        // presses and releases that came and went between two polls, each where it happened
        foreach (var edge in src.PointerEdges)
        {
            if (edge.Down == mWasDown) continue;
            var at = Raycast(edge.Position);
            mEvent.Position = edge.Position;
            mEvent.Hovered = at;
            UpdateHover(at);
            if (edge.Down) PressBegin(at, edge.Position);
            else PressEnd(at, edge.Position);
            mWasDown = edge.Down;
            mLastPos = edge.Position;
        }
        mEvent.Position = pos;

        var hit = src.PointerPresent || down ? Raycast(pos) : null;
        Hovered = hit;
        mEvent.Hovered = hit;
        UpdateHover(hit);

        if (down && !mWasDown) PressBegin(hit, pos);
        else if (down && mWasDown) PressMove(pos);
        else if (!down && mWasDown) PressEnd(hit, pos);
        mWasDown = down;
        mLastPos = pos;

        if (src.Wheel != 0 && hit != null)
        {
            mEvent.Wheel = src.Wheel;
            Bubble<IScrollHandler>(hit)?.OnScroll(mEvent);
        }

        foreach (var c in src.TypedChars)
        {
            if (mFocus is Node fn && (fn.IsDestroyed || !fn.ActiveInHierarchy)) mFocus = null;
            mFocus?.OnChar(c);
        }
        foreach (var k in src.KeysPressed)
        {
            if (mFocus is Node fn && (fn.IsDestroyed || !fn.ActiveInHierarchy)) mFocus = null;
            if (mFocus != null && k != Key.Escape) mFocus.OnKey(k);
            else KeyPressed?.Invoke(k);
        }
    }

    private void UpdateHover(Node? hit)
    {
        var handler = Bubble<IPointerEnterHandler>(hit) as Node;
        var exitTarget = mHoverHandler;
        if (handler == exitTarget) return;
        mHoverHandler = handler;
        if (exitTarget is IPointerExitHandler ex && !exitTarget.IsDestroyed) ex.OnPointerExit(mEvent);
        (handler as IPointerEnterHandler)?.OnPointerEnter(mEvent);
    }

    private void PressBegin(Node? hit, Vector2 pos)
    {
        mPressTarget = hit;
        mEvent.PressTarget = hit;
        mEvent.PressPosition = pos;
        mEvent.Delta = Vector2.Zero;
        mEvent.Dragging = false;
        mDragging = false;
        mDragHandler = null;
        if (mFocus is Node fn && (hit == null || (hit != fn && !hit.IsDescendantOf(fn)))) SetFocus(null);
        var h = Bubble<IPointerDownHandler>(hit);
        mPressHandler = h as Node;
        h?.OnPointerDown(mEvent);
    }

    private void PressMove(Vector2 pos)
    {
        mEvent.Delta = pos - mLastPos;
        if (!mDragging)
        {
            if (Vector2.Distance(pos, mEvent.PressPosition) < DragThreshold) return;
            var dh = Bubble<IDragHandler>(mPressTarget) ?? (IDragHandler?)Bubble<IBeginDragHandler>(mPressTarget);
            mDragging = true;
            mEvent.Dragging = true;
            mDragHandler = dh as Node ?? Bubble<IBeginDragHandler>(mPressTarget) as Node;
            // the first drag event carries the whole movement since the press
            mEvent.Delta = pos - mEvent.PressPosition;
            (mDragHandler as IBeginDragHandler)?.OnBeginDrag(mEvent);
        }
        if (mDragHandler is IDragHandler d && !mDragHandler.IsDestroyed) d.OnDrag(mEvent);
    }

    private void PressEnd(Node? hit, Vector2 pos)
    {
        mEvent.Position = pos;
        if (mPressHandler is IPointerUpHandler up && !mPressHandler.IsDestroyed) up.OnPointerUp(mEvent);
        if (mDragging)
        {
            if (mDragHandler is IEndDragHandler ed && !mDragHandler.IsDestroyed) ed.OnEndDrag(mEvent);
        }
        else
        {
            var click = Bubble<IPointerClickHandler>(mPressTarget) as Node;
            var releaseClick = Bubble<IPointerClickHandler>(hit) as Node;
            if (click != null && click == releaseClick)
            {
                // the log shows which clicks arrived when a player says a tap did nothing
                Log.Info($"click: {click.Name}");
                ((IPointerClickHandler)click).OnPointerClick(mEvent);
            }
        }
        mDragging = false;
        mEvent.Dragging = false;
        mPressTarget = null;
        mPressHandler = null;
        mDragHandler = null;
    }

    /// <summary>The node that would take a click at a canvas point (the nearest click handler above what the point hits), or null.</summary>
    public Node? ClickTargetAt(Vector2 p) => Bubble<IPointerClickHandler>(Raycast(p)) as Node;

    /// <summary>
    /// A whole left click at a canvas point, routed as a real one would be: hover, press, release, click,
    /// then the hover leaves again. Does nothing while the real pointer is pressed. True when a click handler took it.
    /// </summary>
    public bool SimulateClick(Vector2 p)
    {
        if (mWasDown) return false;
        var hit = Raycast(p);
        var target = Bubble<IPointerClickHandler>(hit) as Node;
        mEvent.Position = p;
        mEvent.Wheel = 0;
        mEvent.Hovered = hit;
        UpdateHover(hit);
        PressBegin(hit, p);
        PressEnd(hit, p);
        mEvent.Hovered = null;
        UpdateHover(null);
        return target != null;
    }

    /// <summary>Forgets a press in progress (the pointer left the window, or a node was destroyed).</summary>
    public void CancelPress()
    {
        if (mDragging && mDragHandler is IEndDragHandler ed && !mDragHandler.IsDestroyed) ed.OnEndDrag(mEvent);
        mWasDown = false;
        mDragging = false;
        mPressTarget = null;
        mPressHandler = null;
        mDragHandler = null;
    }
}
