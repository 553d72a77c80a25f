namespace Orvek.Engine;

/// <summary>Stacks its children from top to bottom.</summary>
public class VerticalLayout : LinearLayout
{
    public VerticalLayout(string name = "VerticalLayout") : base(name, horizontal: false) { }
}
