using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// A clipped viewport over its Content that the player drags or wheels. Released, the content keeps its
/// momentum and slows down; pulled past an end it stretches elastically and springs back, so once it
/// settles it never shows space beyond its ends. A drag that starts on a button inside the content is
/// routed here (the nearest drag handler) and scrolls without clicking the button.
/// The content's pivot is its top-left corner: AnchoredPosition (0, 0) shows its top-left in the viewport's.
/// </summary>
public class ScrollRect : Node, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // seconds of drag history the release velocity is measured over
    private const float VelocityWindow = 0.1f;
    private const int MaxSamples = 32;
    private const float RubberStiffness = 0.55f;
    private const float SettleDistance = 0.5f;
    private const float SettleSpeed = 10f;
    private const float StopSpeed = 1f;

    private readonly double[] mSampleTimes = new double[MaxSamples];
    private readonly Vector2[] mSamplePositions = new Vector2[MaxSamples];
    private int mSampleCount;
    private int mSampleNext;
    private bool mVertical;
    private bool mHorizontal;
    private bool mDragging;
    private Vector2 mDragStartPointer;
    private Vector2 mDragStartContent;
    private Vector2 mVelocity;

    public ScrollRect(string name = "ScrollRect", bool vertical = true, bool horizontal = false) : base(name)
    {
        mVertical = vertical;
        mHorizontal = horizontal;
        ClipChildren = true;
        // drags on empty space between the items must reach us too
        RaycastTarget = true;
        Content = AddChild(new Node("Content"));
        AnchorContent();
    }

    public Node Content { get; private set; }

    public bool Vertical { get => mVertical; set { if (mVertical == value) return; mVertical = value; AnchorContent(); } }
    public bool Horizontal { get => mHorizontal; set { if (mHorizontal == value) return; mHorizontal = value; AnchorContent(); } }

    /// <summary>Units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 120f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the fling speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Time scale of the spring that pulls overdragged content back, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Content speed in units per second (x right, y up).</summary>
    public Vector2 Velocity => mVelocity;
    public bool IsDragging => mDragging;

    /// <summary>Raised with the new NormalizedPosition whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>How far the content can move: to the left (x) and up (y), never negative.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            var view = Size;
            var content = Content.Size;
            return new Vector2(MathF.Max(0, content.X - view.X), MathF.Max(0, content.Y - view.Y));
        }
    }

    /// <summary>0..1 on each axis: x 0 = left end, y 1 = top end. An axis with nothing to scroll reads as its start.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            var p = Content.AnchoredPosition;
            var x = range.X > 0 ? Math.Clamp(-p.X / range.X, 0, 1) : 0;
            var y = range.Y > 0 ? 1 - Math.Clamp(p.Y / range.Y, 0, 1) : 1;
            return new Vector2(x, y);
        }
        set
        {
            // the content may have just been filled: its size must be known first
            RunLayout();
            var range = ScrollRange;
            var p = Content.AnchoredPosition;
            if (mHorizontal) p.X = -Math.Clamp(value.X, 0, 1) * range.X;
            if (mVertical) p.Y = (1 - Math.Clamp(value.Y, 0, 1)) * range.Y;
            mVelocity = Vector2.Zero;
            SetContentPosition(p);
        }
    }

    /// <summary>Replaces the content (the previous one is destroyed) and anchors the new one.</summary>
    public T SetContent<T>(T content) where T : Node
    {
        if (content == Content) return content;
        var old = Content;
        Content = AddChild(content);
        old.Destroy();
        AnchorContent();
        return content;
    }

    /// <summary>
    /// Scrolls so the target (somewhere inside the content) shows with its top (left) edge at align of
    /// the free room: 0 at the viewport's top (left), 0.5 centred, 1 at the bottom (right); clamped to the ends.
    /// </summary>
    public void ScrollTo(Node target, float align = 0f)
    {
        if (target != Content && !target.IsDescendantOf(Content)) return;
        RunLayout();
        var m = target.RectToCanvas;
        var s = target.Size;
        Span<Vector2> corners = stackalloc Vector2[4] { Vector2.Zero, new(s.X, 0), s, new(0, s.Y) };
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            if (!CanvasToLocal(Vector2.Transform(c, m), out var l)) return;
            minX = MathF.Min(minX, l.X); maxX = MathF.Max(maxX, l.X);
            minY = MathF.Min(minY, l.Y); maxY = MathF.Max(maxY, l.Y);
        }
        var view = LocalRect;
        var p = Content.AnchoredPosition;
        // the target moves with the content, one to one in our local units
        if (mVertical) p.Y += view.Y + view.H - align * (view.H - (maxY - minY)) - maxY;
        if (mHorizontal) p.X += view.X + align * (view.W - (maxX - minX)) - minX;
        mVelocity = Vector2.Zero;
        SetContentPosition(Clamp(p));
    }

    public void StopMovement() => mVelocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent e)
    {
        if (!mVertical && !mHorizontal) return;
        if (!CanvasToLocal(e.PressPosition, out mDragStartPointer)) return;
        mDragging = true;
        mVelocity = Vector2.Zero;
        // already overdragged (springing back): start from the unstretched pull so the content does not jump
        var p = Content.AnchoredPosition;
        var clamped = Clamp(p);
        var view = Size;
        mDragStartContent = clamped + new Vector2(Unrubber(p.X - clamped.X, view.X), Unrubber(p.Y - clamped.Y, view.Y));
        mSampleCount = 0;
        var time = Stage?.Time;
        // the move that started the drag happened during the frame that ended before now
        if (time != null) AddSample(time.RealTimeSinceStartup - time.UnscaledDeltaTime, p);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!mDragging || !CanvasToLocal(e.Position, out var local)) return;
        var delta = local - mDragStartPointer;
        if (!mHorizontal) delta.X = 0;
        if (!mVertical) delta.Y = 0;
        var want = mDragStartContent + delta;
        var clamped = Clamp(want);
        var view = Size;
        SetContentPosition(clamped + new Vector2(Rubber(want.X - clamped.X, view.X), Rubber(want.Y - clamped.Y, view.Y)));
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!mDragging) return;
        mDragging = false;
        mVelocity = Inertia ? MeasuredVelocity() : Vector2.Zero;
    }

    public void OnScroll(PointerEvent e)
    {
        if (e.Wheel == 0 || (!mVertical && !mHorizontal) || mDragging) return;
        mVelocity = Vector2.Zero;
        var p = Content.AnchoredPosition;
        // a positive wheel (rolled away from the player) moves towards the top, or the left end
        var amount = e.Wheel * WheelStep;
        if (mVertical) p.Y -= amount;
        else p.X += amount;
        SetContentPosition(Clamp(p));
    }

    public override void Update(GameTime time)
    {
        if (mDragging)
        {
            AddSample(time.RealTimeSinceStartup, Content.AnchoredPosition);
            return;
        }
        // unscaled: the game-speed setting must not speed up scrolling
        var dt = time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var p = Content.AnchoredPosition;
        var range = ScrollRange;
        var v = mVelocity;
        if (mHorizontal) p.X = StepAxis(p.X, -range.X, 0, ref v.X, dt);
        if (mVertical) p.Y = StepAxis(p.Y, 0, range.Y, ref v.Y, dt);
        mVelocity = v;
        SetContentPosition(p);
    }

    private float StepAxis(float p, float lo, float hi, ref float v, float dt)
    {
        if (p < lo || p > hi)
        {
            var target = p < lo ? lo : hi;
            var next = Spring(p, target, ref v, dt);
            if (MathF.Abs(next - target) < SettleDistance && MathF.Abs(v) < SettleSpeed) { v = 0; return target; }
            return next;
        }
        if (v == 0) return p;
        p += v * dt;
        v *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(v) < StopSpeed) v = 0;
        return p;
    }

    /// <summary>A critically damped spring towards target, exact for any frame time; it never crosses the target.</summary>
    private float Spring(float p, float target, ref float v, float dt)
    {
        var omega = 2f / MathF.Max(0.001f, Elasticity);
        var x0 = p - target;
        var k = v + omega * x0;
        var decay = MathF.Exp(-omega * dt);
        var x = (x0 + k * dt) * decay;
        v = (v - omega * k * dt) * decay;
        if (x0 > 0 != x > 0) { v = 0; return target; }
        return target + x;
    }

    /// <summary>How far the content shows when pulled overshoot units past an end: less and less, never a whole viewport.</summary>
    private static float Rubber(float overshoot, float view)
    {
        if (overshoot == 0 || view <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overshoot) * RubberStiffness / view + 1)) * view * MathF.Sign(overshoot);
    }

    private static float Unrubber(float shown, float view)
    {
        if (shown == 0 || view <= 0) return 0;
        var f = MathF.Min(MathF.Abs(shown) / view, 0.999f);
        return (1 / (1 - f) - 1) * view / RubberStiffness * MathF.Sign(shown);
    }

    private Vector2 Clamp(Vector2 p)
    {
        var range = ScrollRange;
        return new Vector2(Math.Clamp(p.X, -range.X, 0), Math.Clamp(p.Y, 0, range.Y));
    }

    private void AddSample(double time, Vector2 pos)
    {
        // one sample per moment: a later reading of the same frame replaces the earlier one
        if (mSampleCount > 0)
        {
            var last = (mSampleNext + MaxSamples - 1) % MaxSamples;
            if (mSampleTimes[last] >= time) { mSamplePositions[last] = pos; return; }
        }
        mSampleTimes[mSampleNext] = time;
        mSamplePositions[mSampleNext] = pos;
        mSampleNext = (mSampleNext + 1) % MaxSamples;
        mSampleCount = Math.Min(mSampleCount + 1, MaxSamples);
    }

    private Vector2 MeasuredVelocity()
    {
        if (mSampleCount < 2) return Vector2.Zero;
        var newest = (mSampleNext + MaxSamples - 1) % MaxSamples;
        var oldest = newest;
        for (int i = 1; i < mSampleCount; i++)
        {
            var idx = (newest - i + MaxSamples) % MaxSamples;
            if (mSampleTimes[newest] - mSampleTimes[idx] > VelocityWindow + 1e-6) break;
            oldest = idx;
        }
        var span = mSampleTimes[newest] - mSampleTimes[oldest];
        if (span <= 0) return Vector2.Zero;
        var v = (mSamplePositions[newest] - mSamplePositions[oldest]) / (float)span;
        if (!mHorizontal) v.X = 0;
        if (!mVertical) v.Y = 0;
        return v;
    }

    private void SetContentPosition(Vector2 p)
    {
        if (Content.AnchoredPosition == p) return;
        Content.AnchoredPosition = p;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    private void AnchorContent()
    {
        var c = Content;
        var size = c.Size;
        var topLeft = new Vector2(0, 1);
        c.Pivot = topLeft;
        if (mVertical && !mHorizontal)
        {
            // a vertical list is as wide as the viewport
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = new Vector2(1, 1);
            c.SizeDelta = new Vector2(0, size.Y);
        }
        else if (mHorizontal && !mVertical)
        {
            c.AnchorMin = new Vector2(0, 0);
            c.AnchorMax = new Vector2(0, 1);
            c.SizeDelta = new Vector2(size.X, 0);
        }
        else
        {
            c.AnchorMin = topLeft;
            c.AnchorMax = topLeft;
            c.SizeDelta = size;
        }
        c.AnchoredPosition = Vector2.Zero;
        mVelocity = Vector2.Zero;
    }
}
