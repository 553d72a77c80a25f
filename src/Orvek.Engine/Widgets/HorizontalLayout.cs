namespace Orvek.Engine;

/// <summary>Lines its children up from left to right.</summary>
public class HorizontalLayout : LinearLayout
{
    public HorizontalLayout(string name = "HorizontalLayout") : base(name, horizontal: true) { }
}
