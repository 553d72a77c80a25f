namespace Orvek.Engine;

/// <summary>A node that keyboard focus can rest on besides buttons (a card, a list item); Enter activates it.</summary>
public interface IFocusable
{
    /// <summary>False while it cannot take focus now.</summary>
    bool CanFocus => true;

    void OnFocusActivate();
}
