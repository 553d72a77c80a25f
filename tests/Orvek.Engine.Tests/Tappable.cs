namespace Orvek.Engine.Tests;

/// <summary>Stands in for a button: it takes presses and clicks but no drags, so drags go to its ancestors.</summary>
internal sealed class Tappable : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Tappable(string name = "Tappable") : base(name) => RaycastTarget = true;

    public int Clicks { get; private set; }
    public int Downs { get; private set; }

    public void OnPointerDown(PointerEvent e) => Downs++;
    public void OnPointerUp(PointerEvent e) { }
    public void OnPointerClick(PointerEvent e) => Clicks++;
}
