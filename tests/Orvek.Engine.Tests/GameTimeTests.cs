namespace Orvek.Engine.Tests;

/// <summary>The frame clock: the game's time scale and the host's factor on top of it, and the long-stall clamp.</summary>
public sealed class GameTimeTests
{
    [Theory]
    // unscaled seconds, game scale, host scale, game seconds of the frame
    [InlineData(0.1f, 1f, 1f, 0.1f)]
    [InlineData(0.1f, 2f, 1f, 0.2f)]
    [InlineData(0.1f, 2f, 4f, 0.8f)]
    [InlineData(0.25f, 1f, 4f, 1f)]
    [InlineData(3f, 1f, 4f, 1f)]
    [InlineData(0.1f, 0f, 4f, 0f)]
    public void A_frame_lasts_the_unscaled_time_times_both_scales(float unscaled, float game, float host, float expected)
    {
        var time = new GameTime { HostScale = host };
        time.Advance(unscaled);
        // the game sets its own scale between frames (its speed setting does every frame); the host's stays
        time.TimeScale = game;
        time.Advance(unscaled);

        Assert.Equal(expected, time.DeltaTime, 5);
        Assert.Equal(MathF.Min(unscaled, 0.25f), time.UnscaledDeltaTime, 5);
        Assert.Equal(host, time.HostScale);
    }
}
