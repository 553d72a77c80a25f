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
    // letters and the digits of the main row, for shortcuts
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    /// <summary>Ctrl+V: the focused field takes the clipboard's text.</summary>
    Paste,
}
