/*
 * Converts points between window and canvas coordinates with the scale and offset stored by the
 * last Update call; until the first call the scale is 0 and the letterbox counts as empty.
 */
using System.Numerics;

namespace Orvek.Desktop;

/// <summary>Where the canvas sits in the window: uniformly scaled to fit, centred, black bars around it.</summary>
internal sealed class Letterbox
{
    public Letterbox(Vector2 canvasSize) => CanvasSize = canvasSize;

    public Vector2 CanvasSize { get; }
    public Vector2 WindowSize { get; private set; }
    public float Scale { get; private set; }
    public Vector2 Offset { get; private set; }

    public void Update(int windowW, int windowH)
    {
        WindowSize = new Vector2(Math.Max(0, windowW), Math.Max(0, windowH));
        Scale = MathF.Min(WindowSize.X / CanvasSize.X, WindowSize.Y / CanvasSize.Y);
        // The negated test also turns NaN, the result of 0 / 0, into 0.
        if (!(Scale > 0)) Scale = 0;
        // A 1080x1920 canvas in a 1920x1080 window gets scale 0.5625 and offset (656.25, 0).
        Offset = (WindowSize - CanvasSize * Scale) * 0.5f;
    }

    public bool IsEmpty => Scale <= 1e-6f;

    public Vector2 WindowToCanvas(Vector2 window) =>
        IsEmpty ? new Vector2(-1000, -1000) : (window - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;
}
