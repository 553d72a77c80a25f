using System.Collections;

namespace Orvek.Engine;

/// <summary>A running timed sequence. Yield null (next frame), WaitSeconds, WaitUntil, another Coroutine, a Tween or an IEnumerator.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal double WaitUntilTime = double.NegativeInfinity;
    internal bool WaitRealtime;
    internal object? WaitingOn;
    /// <summary>The frame whose first step ran at start; that frame's tick must not step it again.</summary>
    internal long StartedFrame;

    internal Coroutine(IEnumerator routine, Node? owner)
    {
        Frames.Push(routine);
        Owner = owner;
    }

    public Node? Owner { get; }
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
