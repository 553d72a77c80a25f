namespace Orvek.Engine;

/// <summary>The frame clock shared by updates, coroutines and tweens.</summary>
public sealed class GameTime
{
    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled seconds since start.</summary>
    public double RealTimeSinceStartup { get; private set; }
    public long FrameCount { get; private set; }

    private float mTimeScale = 1f;
    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = MathF.Max(0f, value);
    }

    private float mHostScale = 1f;
    /// <summary>
    /// A factor the host puts on top of <see cref="TimeScale"/>, which belongs to the game (its speed
    /// setting rewrites it every frame): a tool playing on virtual time runs every frame longer. 1 in a window.
    /// </summary>
    public float HostScale
    {
        get => mHostScale;
        set => mHostScale = MathF.Max(0f, value);
    }

    public void Advance(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        // a long stall (debugger, window drag) must not fast-forward every timed sequence at once
        unscaledDelta = MathF.Min(unscaledDelta, 0.25f);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * mTimeScale * mHostScale;
        Time += DeltaTime;
        RealTimeSinceStartup += unscaledDelta;
        FrameCount++;
    }
}
