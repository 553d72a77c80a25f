/*
 * Checks InputReadiness.WhyNot, which returns null for a node that can be pressed and otherwise a
 * text with the reason. One theory applies a single change to the same small scene and compares
 * the reason; a separate test follows a node from animating to settled.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

public sealed class InputReadinessTests : IDisposable
{
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    /// <summary>
    /// Each row gives a name for the failure message, a change to the scene, and a fragment the
    /// reason must contain, with null meaning that the button is ready.
    /// </summary>
    public static TheoryData<string, Action<Node, Node, Node>, string?> Cases => new()
    {
        // panel holds the button; blocker is a full-canvas raycast target, inactive unless a case shows it
        { "ready", (_, _, _) => { }, null },
        { "hidden", (_, button, _) => button.ActiveSelf = false, "it is not active" },
        { "its panel hidden", (panel, _, _) => panel.ActiveSelf = false, "it is not active" },
        { "faded out", (panel, _, _) => panel.Opacity = 0, "it is fully transparent" },
        { "off the screen", (_, button, _) => button.AnchoredPosition = new Vector2(2000, 0), "off the screen" },
        { "under the click blocker", (_, _, blocker) => blocker.ActiveSelf = true, "covered by 'blocker'" },
        { "its panel still scaling in", (panel, _, _) => panel.TweenScale(1.2f, 0.3f), "'panel' around it is still animating" },
        { "itself still moving", (_, button, _) => button.TweenAnchorPosX(40, 0.3f), "it is still animating" },
        { "an endless pulse does not hold it back", (_, button, _) => button.TweenScale(1.1f, 0.5f).SetLoops(-1, yoyo: true), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ANodeTakesInputOnlyWhenAPlayerCouldPressIt(string situation, Action<Node, Node, Node> arrange, string? reason)
    {
        var panel = mStage.Add(new Node("panel"));
        panel.Stretch();
        var button = panel.AddChild(new Tappable("button"));
        button.Place(0.5f, 0.5f, 0, 0, 200, 100);
        // Added after the panel and stretched over the canvas, so once shown it lies above the
        // button.
        var blocker = mStage.Add(new Tappable("blocker"));
        blocker.Stretch();
        blocker.ActiveSelf = false;
        // Runs before the frame, so hidden nodes, moved rects and started tweens have been through
        // one update when the question is asked.
        arrange(panel, button, blocker);
        mStage.Frame();

        var why = InputReadiness.WhyNot(mStage.Stage, button);
        if (reason == null) Assert.True(why == null, $"{situation}: {why}");
        else Assert.True(why?.Contains(reason) == true, $"{situation}: expected '{reason}', got '{why}'");
    }

    [Fact]
    public void ANodeThatSettlesBecomesReady()
    {
        var button = mStage.Add(new Tappable("button"));
        button.Place(0.5f, 0.5f, 0, 0, 200, 100);
        button.TweenScale(1.2f, 0.3f);
        mStage.Frame();
        Assert.NotNull(InputReadiness.WhyNot(mStage.Stage, button));

        // Together with the frame above, this takes the clock past the end of the 0.3 s tween.
        mStage.Advance(0.35f);
        Assert.Null(InputReadiness.WhyNot(mStage.Stage, button));
    }
}
