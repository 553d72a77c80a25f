namespace Orvek.Engine;

/// <summary>The keys the engine reacts to; backends map their own codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    Space,
    F1,
    F2,
    F3,
    /// <summary>Ctrl+Shift+D: a chord nobody presses by chance, for developer tools.</summary>
    CtrlShiftD,
}
