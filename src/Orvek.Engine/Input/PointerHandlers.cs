namespace Orvek.Engine;

// Pointer events bubble from the node under the pointer to the nearest ancestor that handles that kind.
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }
/// <summary>A node that takes keyboard text while focused (input fields).</summary>
public interface IKeyboardFocusable
{
    void OnFocus();
    void OnBlur();
    void OnChar(int codepoint);
    void OnKey(Key key);
}
