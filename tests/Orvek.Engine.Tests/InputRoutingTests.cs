/*
 * Checks how pointer input turns into events on nodes: presses, clicks, drags, hover and
 * scrolling. The tests drive the stage's pointer at points around the canvas centre, and Probe
 * nodes record the events they receive by name while Tappable nodes count presses and clicks.
 * Several checks filter out enter and exit, because hovering mixes those in with the events under
 * test.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

public sealed class InputRoutingTests : IDisposable
{
    private static readonly Vector2 Centre = new(540, 960);
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    /// <summary>
    /// Returns the node in its own type, so a test can go on to read a probe's events or a
    /// tappable's counts.
    /// </summary>
    private T Add<T>(Node parent, T node, float w, float h, float x = 0, float y = 0) where T : Node
    {
        parent.AddChild(node).Place(0.5f, 0.5f, x, y, w, h);
        return node;
    }

    /// <summary>
    /// The two nodes touch at the centre: A covers -20 to 0 and B covers 0 to 20.
    /// </summary>
    [Fact]
    public void AClickIsAPressAndReleaseOnTheSameHandler()
    {
        var a = Add(mStage.Root, new Probe("A"), 20, 20, -10, 0);
        var b = Add(mStage.Root, new Probe("B"), 20, 20, 10, 0);

        mStage.Tap(Centre + new Vector2(-10, 0));
        Assert.Equal(new[] { "down", "up", "click" }, a.Events.Where(e => e is not ("enter" or "exit")));

        // pressed on A, let go over B a few units away: below the drag threshold, yet no click
        a.Events.Clear();
        mStage.Press(Centre + new Vector2(-3, 0));
        mStage.Release(Centre + new Vector2(3, 0));
        Assert.DoesNotContain("click", a.Events);
        Assert.DoesNotContain("click", b.Events);
        // The release belongs to the node that took the press, even though the pointer is over B
        // by then.
        Assert.Contains("up", a.Events);
    }

    /// <summary>
    /// Once begun, a drag stays a drag: coming back to the press point does not turn it into a
    /// click. Each of the two moves gives a drag event, and up is sent before end.
    /// </summary>
    [Fact]
    public void NoClickFollowsADragEvenWhenItEndsWhereItStarted()
    {
        var a = Add(mStage.Root, new Probe("A"), 200, 200);

        mStage.Press(Centre);
        mStage.MoveTo(Centre + new Vector2(40, 0));
        mStage.MoveTo(Centre);
        mStage.Release();

        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, a.Events.Where(e => e is not ("enter" or "exit")));
    }

    /// <summary>
    /// The two distances bracket the threshold. Below it the gesture remains a click, beyond it a
    /// drag, and never both.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(11, true)]
    public void ADragBeginsOnlyPastTheThreshold(float distance, bool drags)
    {
        var a = Add(mStage.Root, new Probe("A"), 200, 200);

        mStage.Press(Centre);
        mStage.MoveTo(Centre + new Vector2(0, distance));
        mStage.Release();

        Assert.Equal(drags, a.Events.Contains("begin"));
        Assert.Equal(!drags, a.Events.Contains("click"));
        // the first drag event carries the whole move since the press
        if (drags) Assert.Equal(new Vector2(0, distance), a.DragDeltas[0]);
    }

    [Fact]
    public void HoverChangesEnterAndExit()
    {
        var a = Add(mStage.Root, new Probe("A"), 100, 100, -100, 0);
        var b = Add(mStage.Root, new Probe("B"), 100, 100, 100, 0);

        mStage.MoveTo(Centre + new Vector2(-100, 0));
        // Still inside A, which reaches from -150 to -50, so this move must not add a second
        // enter.
        mStage.MoveTo(Centre + new Vector2(-90, 10));
        mStage.MoveTo(Centre + new Vector2(100, 0));
        mStage.MoveTo(Centre + new Vector2(0, 500));

        Assert.Equal(new[] { "enter", "exit" }, a.Events);
        Assert.Equal(new[] { "enter", "exit" }, b.Events);
    }

    /// <summary>
    /// The ray hits Leaf, which handles nothing, and the events climb to Inner. Inner gets them
    /// although it is not a raycast target itself, and they stop there, so Outer sees none, not
    /// even the hover. Raycast still reports Leaf, the node hit rather than the handler.
    /// </summary>
    [Fact]
    public void EventsBubbleToTheNearestHandler()
    {
        var outer = Add(mStage.Root, new Probe("Outer"), 400, 400);
        var inner = Add(outer, new Probe("Inner") { RaycastTarget = false }, 300, 300);
        var leaf = Add(inner, new Node("Leaf") { RaycastTarget = true }, 100, 100);

        mStage.Tap(Centre);
        mStage.Wheel(1, Centre);

        Assert.Equal(new[] { "enter", "down", "up", "click", "scroll" }, inner.Events);
        Assert.Empty(outer.Events);
        Assert.Equal(leaf, mStage.Stage.Input.Raycast(Centre));
    }

    /// <summary>
    /// Press and drag are routed separately: the item takes the press, while the drag looks further
    /// up for a node that handles it. The 60 units are past the threshold, so neither node gets a
    /// click.
    /// </summary>
    [Fact]
    public void ADragThatStartsOnAClickOnlyNodeGoesToTheDragHandlerAboveIt()
    {
        var list = Add(mStage.Root, new Probe("List"), 400, 400);
        var item = Add(list, new Tappable("Item"), 100, 100);

        mStage.Drag(Centre, Centre + new Vector2(0, -60));

        Assert.Equal(1, item.Downs);
        Assert.Equal(0, item.Clicks);
        Assert.Equal("begin", list.Events.First(e => e is not ("enter" or "exit")));
        Assert.Equal("end", list.Events.Last());
        Assert.DoesNotContain("click", list.Events);
    }

    // Each poll is a string of edges: 'd' a press and 'u' a release on the node, 'o' a release off it;
    // a quick click's press and release arrive in the same poll.
    [Theory]
    [InlineData(new[] { "du" }, 1, 1)]
    [InlineData(new[] { "dudu" }, 2, 2)]
    [InlineData(new[] { "dudud", "u" }, 3, 3)]
    [InlineData(new[] { "d", "", "u" }, 1, 1)]
    [InlineData(new[] { "do" }, 1, 0)]
    [InlineData(new[] { "uu", "dd", "uu" }, 1, 1)]
    public void PressesAndReleasesBetweenTwoPollsEachCountOnce(string[] polls, int downs, int clicks)
    {
        // In "dudud", "u" the third press is held across the frame and released in the next poll,
        // giving 3 and 3. In "uu", "dd", "uu" a release without a press and a repeated press or
        // release count for nothing, which leaves one click.
        var button = Add(mStage.Root, new Tappable(), 100, 100);
        foreach (var poll in polls)
        {
            // The point for 'o' is 300 to the right, well off a button that reaches 50 from the
            // centre.
            foreach (var edge in poll)
                mStage.Pointer.QueueEdge(edge == 'd', edge == 'o' ? Centre + new Vector2(300, 0) : Centre);
            mStage.Frame();
        }
        // a few idle polls after: the last state is not taken for a new edge
        mStage.Frames(3);

        Assert.Equal(downs, button.Downs);
        Assert.Equal(clicks, button.Clicks);
    }
}
