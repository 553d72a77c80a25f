namespace Orvek.Engine;

/// <summary>Yield this from a coroutine to wait on the game clock (scaled unless Realtime).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realtime = false)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    public float Seconds { get; }
    public bool Realtime { get; }
}
