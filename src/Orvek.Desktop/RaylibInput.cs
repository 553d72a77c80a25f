using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// Mouse and keyboard of the window, with the pointer mapped into canvas units through the letterbox.
/// A script can take over the pointer and queue characters and keys.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private readonly Letterbox mLetterbox;
    private readonly List<int> mChars = new();
    private readonly List<Key> mKeys = new();
    private readonly List<int> mQueuedChars = new();
    private readonly List<Key> mQueuedKeys = new();
    private bool mAltHeld;
    private readonly List<PointerEdge> mEdges = new();

    private readonly Task<X11ButtonEvents?> mX11Opening;
    private X11ButtonEvents? mX11;
    private readonly List<X11ButtonEvents.Edge> mX11Edges = new();
    private bool mX11Down;

    public RaylibInput(Letterbox letterbox)
    {
        mLetterbox = letterbox;
        // a connection of its own to the X server: opened beside the start, taken at the first poll
        mX11Opening = Task.Run(X11ButtonEvents.TryOpen);
    }

    public Vector2 PointerPosition { get; private set; } = new(-1000, -1000);
    public bool PointerDown { get; private set; }
    public bool PointerPresent { get; private set; }
    public float Wheel { get; private set; }
    public IReadOnlyList<PointerEdge> PointerEdges => mEdges;
    public IReadOnlyList<int> TypedChars => mChars;
    public IReadOnlyList<Key> KeysPressed => mKeys;

    public bool IsKeyHeld(Key key) => KeyMap.ToRaylib(key) is { } k && Raylib.IsKeyDown(k);

    /// <summary>While set, the pointer is this canvas point and the real mouse is ignored.</summary>
    public Vector2? SyntheticPointer { get; set; }
    public bool SyntheticDown { get; set; }

    /// <summary>Sees each pressed key first, with whether Alt is held; a key it returns true for does not reach the game.</summary>
    public Func<KeyboardKey, bool, bool>? Hotkey { get; set; }

    public void QueueText(string text)
    {
        foreach (var r in text.EnumerateRunes()) mQueuedChars.Add(r.Value);
    }

    public void QueueKey(Key key) => mQueuedKeys.Add(key);

    public string? ClipboardText => Raylib.GetClipboardText_();

    private static bool CtrlDown() => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
    private static bool ShiftDown() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public void Poll()
    {
        mX11 ??= mX11Opening.GetAwaiter().GetResult();
        mLetterbox.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        mEdges.Clear();
        mChars.Clear();
        mKeys.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) mChars.Add(c);
        // a quick Alt+Enter may fall within one poll, or Alt may be let go before the poll that sees
        // Enter: Alt counts if it was held at the last poll or went down before the key in this one
        bool altPressed = mAltHeld;
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) altPressed = true;
            bool alt = altPressed || AltDown();
            if (Hotkey?.Invoke((KeyboardKey)k, alt) == true) continue;
            var key = (KeyboardKey)k switch
            {
                KeyboardKey.D when CtrlDown() && ShiftDown() => Key.CtrlShiftD,
                KeyboardKey.V when CtrlDown() => Key.Paste,
                _ => KeyMap.From((KeyboardKey)k),
            };
            if (key != Key.None) mKeys.Add(key);
        }
        mAltHeld = AltDown();
        foreach (var k in KeyMap.Repeating)
            if (Raylib.IsKeyPressedRepeat(k)) mKeys.Add(KeyMap.From(k));
        mChars.AddRange(mQueuedChars);
        mQueuedChars.Clear();
        mKeys.AddRange(mQueuedKeys);
        mQueuedKeys.Clear();

        if (SyntheticPointer is { } p)
        {
            // the real button's edges during a scripted step are dropped, not kept for later
            if (mX11 != null) { mX11Edges.Clear(); mX11.Drain(mX11Edges); mX11Down = false; }
            PointerPosition = p;
            PointerDown = SyntheticDown;
            PointerPresent = true;
            Wheel = 0;
            return;
        }
        PointerPosition = mLetterbox.WindowToCanvas(Raylib.GetMousePosition());
        PointerPresent = Raylib.IsCursorOnScreen();
        PointerDown = mX11 != null ? TakeX11Edges() : Raylib.IsMouseButtonDown(MouseButton.Left);
        Wheel = Raylib.GetMouseWheelMove();
    }

    /// <summary>
    /// The X server's presses and releases since the last poll become this poll's edges, so a click
    /// shorter than a frame still counts, once. A press counts only over the window; its release always.
    /// </summary>
    private bool TakeX11Edges()
    {
        mX11Edges.Clear();
        mX11!.Drain(mX11Edges);
        foreach (var e in mX11Edges)
        {
            if (e.Down == mX11Down) continue;
            if (e.Down && !PointerPresent) continue;
            mX11Down = e.Down;
            mEdges.Add(new PointerEdge(e.Down, PointerPosition));
        }
        return mX11Down;
    }

    public void Dispose() => mX11Opening.GetAwaiter().GetResult()?.Dispose();
}
