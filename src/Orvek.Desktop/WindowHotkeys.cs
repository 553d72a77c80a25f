using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>The desktop's own keys, taken before the game sees them: F11 and Alt+Enter switch full screen, Alt+F4 quits.</summary>
public static class WindowHotkeys
{
    public enum Action { None, ToggleFullscreen, Quit }

    public static Action For(KeyboardKey key, bool altDown) => key switch
    {
        KeyboardKey.F11 => Action.ToggleFullscreen,
        KeyboardKey.Enter or KeyboardKey.KpEnter when altDown => Action.ToggleFullscreen,
        KeyboardKey.F4 when altDown => Action.Quit,
        _ => Action.None,
    };

    /// <summary>Acts on the key; true when it was one of ours.</summary>
    internal static bool Handle(KeyboardKey key, bool altDown, RaylibWindow window)
    {
        switch (For(key, altDown))
        {
            case Action.ToggleFullscreen: window.ToggleFullscreen(); return true;
            case Action.Quit: window.RequestQuit(); return true;
            default: return false;
        }
    }
}
