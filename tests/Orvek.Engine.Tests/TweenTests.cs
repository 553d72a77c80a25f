/*
 * Checks tweens over virtual time: easing, delays, completion, killing, sequences, shakes and time
 * scale. The tests start tweens on a node or a plain object, step the stage by fixed frames and
 * compare the value reached at chosen moments. Many of them set a linear ease so that the expected
 * value is the elapsed share of the duration. The killing tests also rely on the count that
 * KillTweens and KillTweensOf return, and on tweens being found by their target.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    // frames of 50 ms land exactly on the times the cases talk about
    private const float Step = 0.05f;
    /// <summary>
    /// xUnit creates the class anew for each case, so stage, clock and tweens start fresh.
    /// </summary>
    private readonly TestStage mStage = new();
    private readonly Node mNode;

    public TweenTests()
    {
        mNode = mStage.Add(new Node("Card"));
    }

    public void Dispose() => mStage.Dispose();

    private void Run(float seconds) => mStage.Advance(seconds, Step);

    /// <summary>
    /// OutBack at 0.5 is 1 − 2.70158 × 0.125 + 1.70158 × 0.25 = 1.0877, past the end. InBack
    /// mirrors it, 1 − 1.0877 = −0.0877, and so starts by going backwards.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0, 0)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1, 1)]
    [InlineData(Ease.OutQuad, 0, 0)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1, 1)]
    [InlineData(Ease.OutBack, 0, 0)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1, 1)]
    [InlineData(Ease.InBack, 0, 0)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 1, 1)]
    public void EasesHitTheirKnownValues(Ease ease, float t, float expected)
    {
        Approx.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void APopInScaleOvershootsHalfwayAndEndsOnOne()
    {
        mNode.LocalScale = new Vector2(0.01f);
        var completed = 0;
        mNode.TweenScale(1, 0.35f).SetEase(Ease.OutBack).OnComplete(() => completed++);

        // Half of 0.35 s is not a whole number of 50 ms frames, so this test uses 25 ms: seven of
        // them make 0.175 s. The scale is then 0.01 + 0.99 × 1.0877, about 1.087.
        mStage.Frames(7, 0.025f);
        Approx.Equal(0.01f + 0.99f * 1.0876975f, mNode.LocalScale.X, 1e-4f);
        Assert.Equal(0, completed);

        mStage.Frames(7, 0.025f);
        // Compared without tolerance: the last frame must write the end value itself and not a
        // rounded one.
        Assert.Equal(Vector2.One, mNode.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ADelayHoldsTheStartValue()
    {
        // The delay comes on top of the duration: still 0 at 0.1 s, halfway at 0.2 s and finished
        // at 0.3 s.
        mNode.TweenAnchorPosX(100, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f);

        Run(0.1f);
        Approx.Equal(0, mNode.AnchoredPosition.X);
        Run(0.1f);
        Approx.Equal(50, mNode.AnchoredPosition.X);
        Run(0.1f);
        Assert.Equal(100, mNode.AnchoredPosition.X);
    }

    [Fact]
    public void OnCompleteRunsOnce()
    {
        var completed = 0;
        var t = mNode.TweenAnchorPosX(100, 0.1f).OnComplete(() => completed++);

        Run(0.5f);
        // The tween ended long ago, so neither call may run the callback a second time.
        t.Complete();
        t.Kill(complete: true);

        Assert.Equal(1, completed);
        Assert.True(t.IsComplete);
    }

    [Theory]
    [InlineData(false, 50, 0)]
    [InlineData(true, 100, 1)]
    public void KillStopsWhereItIsOrJumpsToTheEnd(bool complete, float x, int completions)
    {
        var completed = 0;
        var t = mNode.TweenAnchorPosX(100, 0.2f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Run(0.1f);

        t.Kill(complete);
        // Runs past the time the tween would have ended, to show that the killed tween writes
        // nothing more.
        Run(0.2f);

        Assert.Equal(x, mNode.AnchoredPosition.X, 3);
        Assert.Equal(completions, completed);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(false, 1.25f)]
    [InlineData(true, 2)]
    public void KillTweensOfStopsOnlyThatTarget(bool complete, float scale)
    {
        var other = mStage.Add(new Node("Other"));
        mNode.TweenAnchorPosX(100, 0.2f);
        mNode.TweenScale(2, 0.2f).SetEase(Ease.Linear);
        other.TweenAnchorPosX(100, 0.2f);
        Run(0.05f);

        // Both tweens of the node are counted. After 0.05 of 0.2 s the scale is a quarter of the
        // way from 1 to 2, so a plain kill leaves 1.25 and a completing one 2.
        Assert.Equal(2, mNode.KillTweens(complete));
        Run(0.05f);

        Approx.Equal(scale, mNode.LocalScale.X);
        Assert.False(mNode.IsTweening());
        Assert.True(other.IsTweening());
    }

    /// <summary>How the target's tweens came and went before the one that is running now.</summary>
    public static TheoryData<string> Histories => new(HistorySteps.Keys);

    /// <summary>
    /// Each entry receives the test, the target and a function that starts a tween of a given
    /// length, and must leave exactly one tween running. The first entry runs no frame, so a tween
    /// has to be found before its first update. The last repeats the steps of "running"; its name
    /// makes the test choose a target that is not a node.
    /// </summary>
    private static readonly Dictionary<string, Action<TweenTests, object, Func<float, Tween>>> HistorySteps = new()
    {
        ["added this frame"] = (_, _, start) => start(0.2f),
        ["running"] = (test, _, start) => { start(0.2f); test.Run(0.05f); },
        ["restarted after a kill"] = (test, target, start) =>
        {
            start(0.2f);
            test.Run(0.05f);
            test.mStage.Stage.Tweens.KillTweensOf(target);
            start(0.2f);
            test.Run(0.05f);
        },
        ["restarted after finishing"] = (test, _, start) => { start(0.05f); test.Run(0.1f); start(0.2f); test.Run(0.05f); },
        ["restarted a hundred times in one frame"] = (test, target, start) =>
        {
            for (int i = 0; i < 100; i++)
            {
                test.mStage.Stage.Tweens.KillTweensOf(target);
                start(0.2f);
            }
            test.Run(0.05f);
        },
        ["on a plain object"] = (test, _, start) => { start(0.2f); test.Run(0.05f); },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void KillingATargetsTweensStopsTheOneStillRunning(string history)
    {
        var tweens = mStage.Stage.Tweens;
        object target = history == "on a plain object" ? new object() : mNode;
        float value = 0;
        // The tween reads and writes a local variable, so the same steps work for a node and for a
        // plain object.
        HistorySteps[history](this, target, duration => TweenExtensions.To(target, () => value, v => value = v, 100, duration).SetEase(Ease.Linear));
        Assert.True(tweens.IsTweening(target));

        Assert.Equal(1, tweens.KillTweensOf(target));
        var stoppedAt = value;
        // Long enough for the tween to have finished if the kill had missed it.
        Run(0.2f);

        Assert.Equal(stoppedAt, value);
        Assert.False(tweens.IsTweening(target));
    }

    [Fact]
    public void CompletingOnKillStopsWhatTheCompletionStartsOnTheSameTarget()
    {
        Tween? second = null;
        mNode.TweenAnchorPosX(100, 0.2f).OnComplete(() => second = mNode.TweenScale(2, 0.2f));
        Run(0.05f);

        // The kill completes the move, whose callback starts a scale tween on the same node. That
        // one is caught by the same call, hence 2, and nothing is left running.
        Assert.Equal(2, mNode.KillTweens(complete: true));

        Assert.Equal(100, mNode.AnchoredPosition.X);
        Assert.False(second!.IsActive);
        Assert.False(mNode.IsTweening());
    }

    [Fact]
    public void ASequenceRunsAppendsAfterEachOtherAndJoinsAlongside()
    {
        var calls = new List<double>();
        var time = mStage.Stage.Time;
        var seq = TweenExtensions.Sequence(mNode);
        // The move takes 0 to 0.2 s with the scale joined at its start, the pause lasts until 0.3
        // s, the callback fires there, and the way back ends at 0.5 s.
        seq.Append(mNode.TweenAnchorPosX(100, 0.2f).SetEase(Ease.Linear))
            .Join(mNode.TweenScale(2, 0.1f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .AppendCallback(() => calls.Add(time.Time))
            .Append(mNode.TweenAnchorPosX(0, 0.2f).SetEase(Ease.Linear));
        Assert.Equal(0.5f, seq.Duration, 5);

        Run(0.1f);
        Approx.Equal(50, mNode.AnchoredPosition.X);
        Approx.Equal(2, mNode.LocalScale.X);
        Run(0.1f);
        Approx.Equal(100, mNode.AnchoredPosition.X);
        Run(0.1f);
        Assert.Equal(0.3, Assert.Single(calls), 3);
        Run(0.1f);
        // The second move was created while x was still 0. Reading 50 here shows that it takes its
        // start value, 100, when its turn comes and not when it is built.
        Approx.Equal(50, mNode.AnchoredPosition.X);
        Run(0.1f);
        Approx.Equal(0, mNode.AnchoredPosition.X);
        Assert.True(seq.IsComplete);
        Assert.Single(calls);
    }

    [Fact]
    public void AShakeEndsOnItsStartValue()
    {
        var start = new Vector2(10, 20);
        mNode.AnchoredPosition = start;
        var moved = false;
        // Start and end are equal, so movement can only be noticed during the updates.
        mNode.TweenShakePosition(0.5f, 30).OnUpdate(() => moved |= mNode.AnchoredPosition != start);

        Run(0.6f);

        Assert.True(moved);
        Assert.Equal(start, mNode.AnchoredPosition);
    }

    [Fact]
    public void TweensOfADestroyedNodeStop()
    {
        var completed = false;
        var writes = 0;
        // Counts writes through the setter, because a destroyed node's own values would not show
        // whether the tween still runs.
        var t = TweenExtensions.To(mNode, () => 0f, _ => writes++, 1f, 0.3f).OnComplete(() => completed = true);
        Run(0.1f);
        var before = writes;

        mNode.Destroy();
        Run(0.3f);

        // By now 0.4 s have passed, more than the duration of 0.3, and the tween has neither
        // written again nor reported completion.
        Assert.Equal(before, writes);
        Assert.False(t.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void HalfTimeScaleDoublesDurationsButNotOfUnscaledTweens()
    {
        var ui = mStage.Add(new Node("Ui"));
        mStage.Stage.Time.TimeScale = 0.5f;
        mNode.TweenAnchorPosX(100, 0.2f).SetEase(Ease.Linear);
        ui.TweenAnchorPosX(100, 0.2f).SetEase(Ease.Linear).SetUnscaled();

        // At half speed 0.2 s of frames count as 0.1 s, half of the move, while the unscaled tween
        // is already done.
        Run(0.2f);
        Approx.Equal(50, mNode.AnchoredPosition.X);
        Assert.Equal(100, ui.AnchoredPosition.X);
        Run(0.2f);
        Assert.Equal(100, mNode.AnchoredPosition.X);
    }
}
