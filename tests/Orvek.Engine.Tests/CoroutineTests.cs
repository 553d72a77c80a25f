/*
 * Checks on which frame coroutines started on a node run, resume, pause and end. The routines
 * write to the shared mLog, often with the frame number, while the test steps the stage in frames
 * of 0.1 s through Run and then compares the log. StartCoroutine runs a routine up to its first
 * wait at once, so the first entry is there before a frame has passed. Expected frame numbers are
 * therefore counted from the FrameCount read just before the start.
 */
using System.Collections;

namespace Orvek.Engine.Tests;

public sealed class CoroutineTests : IDisposable
{
    private const float Step = 0.1f;
    private readonly TestStage mStage = new();
    private readonly Node mOwner;
    private readonly List<string> mLog = new();

    public CoroutineTests()
    {
        mOwner = mStage.Add(new Node("Owner"));
    }

    public void Dispose() => mStage.Dispose();

    private long FrameCount => mStage.Stage.Time.FrameCount;

    private void Run(int frames) => mStage.Frames(frames, Step);

    /// <summary>
    /// Logs once before the wait and once after it with the frame number, so a test sees both
    /// whether and when the routine resumed.
    /// </summary>
    private IEnumerator Waits(float seconds, bool realtime = false)
    {
        mLog.Add("start");
        yield return new WaitSeconds(seconds, realtime);
        mLog.Add($"resumed {FrameCount}");
    }

    /// <summary>
    /// A frame adds 0.1 s times the time scale: 0.5 s takes 5 frames at scale 1 and 10 at scale
    /// 0.5. A realtime wait ignores the scale and takes 5 again. A wait of 0 s does not cost a
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false, 5)]
    [InlineData(0.5f, 0.5f, false, 10)]
    [InlineData(0.5f, 0.5f, true, 5)]
    [InlineData(0f, 1f, false, 0)]
    public void WaitSecondsResumesOnTheFrameItsTimeIsUp(float seconds, float timeScale, bool realtime, int frames)
    {
        mStage.Stage.Time.TimeScale = timeScale;
        var start = FrameCount;

        mOwner.StartCoroutine(Waits(seconds, realtime));
        // Stops one frame short of the expected one, so the check below catches a routine that
        // resumes too early. With 0 expected frames there is nothing to stop short of, and a late
        // resume shows up as a higher frame number in the final check.
        Run(frames == 0 ? 1 : frames - 1);
        if (frames > 0) Assert.Equal(new[] { "start" }, mLog);
        Run(1);

        Assert.Equal(new[] { "start", $"resumed {start + frames}" }, mLog);
    }

    /// <summary>
    /// Logs the current frame three times with a one-frame wait after each, so a skipped or doubled
    /// step shows in the numbers.
    /// </summary>
    private IEnumerator CountsFrames()
    {
        for (int i = 0; i < 3; i++)
        {
            mLog.Add($"{FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void YieldNullWaitsOneFrame()
    {
        var start = FrameCount;

        mOwner.StartCoroutine(CountsFrames());
        Run(3);

        Assert.Equal(new[] { $"{start}", $"{start + 1}", $"{start + 2}" }, mLog);
    }

    /// <summary>Starts its coroutine from its first Update, as game nodes do.</summary>
    private sealed class Starter : Node
    {
        private readonly Func<IEnumerator> mRoutine;
        private bool mStarted;

        public Starter(Func<IEnumerator> routine) : base("Starter") => mRoutine = routine;

        public override void Update(GameTime time)
        {
            // Update runs again on later frames; without this guard each of them would start
            // another routine.
            if (mStarted) return;
            mStarted = true;
            StartCoroutine(mRoutine());
        }
    }

    [Fact]
    public void YieldNullWaitsOneFrameWhenStartedFromAnUpdate()
    {
        mStage.Add(new Starter(CountsFrames));
        // The node's first Update comes with the next frame, so the count starts there. The
        // routine must not take its second step in that same frame.
        var first = FrameCount + 1;

        Run(3);

        Assert.Equal(new[] { $"{first}", $"{first + 1}", $"{first + 2}" }, mLog);
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameTheConditionHolds()
    {
        var ready = false;
        IEnumerator Routine()
        {
            yield return new WaitUntil(() => ready);
            mLog.Add($"ready {FrameCount}");
        }
        mOwner.StartCoroutine(Routine());
        Run(3);
        Assert.Empty(mLog);

        // The condition changes between frames, so the very next frame has to pick it up.
        ready = true;
        Run(1);

        Assert.Equal(new[] { $"ready {FrameCount}" }, mLog);
    }

    /// <summary>
    /// Yielding an IEnumerator runs it as part of the caller: its first step comes at once, and the
    /// caller goes on in the frame in which it ends. The 0.2 s wait is two frames, hence start + 2
    /// with no extra frame for the return.
    /// </summary>
    [Fact]
    public void NestedRoutinesRunInsideTheirCaller()
    {
        IEnumerator Inner()
        {
            mLog.Add("inner");
            yield return new WaitSeconds(0.2f);
            mLog.Add("inner done");
        }
        IEnumerator Outer()
        {
            mLog.Add("outer");
            yield return Inner();
            mLog.Add($"outer done {FrameCount}");
        }
        var start = FrameCount;

        mOwner.StartCoroutine(Outer());
        Run(3);

        Assert.Equal(new[] { "outer", "inner", "inner done", $"outer done {start + 2}" }, mLog);
    }

    /// <summary>
    /// The waiter yields handles of work that is already running, so the waits overlap instead of
    /// adding up: 0.3 s for the worker and 0.5 s for the tween, both counted from the start. Four
    /// and then six frames leave one to spare each time.
    /// </summary>
    [Fact]
    public void ARoutineCanWaitForAnotherRoutineAndForATween()
    {
        var worker = mOwner.StartCoroutine(Waits(0.3f));
        var tween = mOwner.TweenAnchorPosX(100, 0.5f);
        IEnumerator Waiter()
        {
            yield return worker;
            mLog.Add($"worker done {worker.IsDone}");
            yield return tween;
            mLog.Add($"tween done at {mOwner.AnchoredPosition.X}");
        }

        mOwner.StartCoroutine(Waiter());
        Run(4);
        Assert.Equal("worker done True", mLog[^1]);
        Run(2);

        Assert.Equal("tween done at 100", mLog[^1]);
    }

    /// <summary>
    /// Cancelling reaches down the tree: the child's routine ends with its parent's. Five frames
    /// are well past both 0.2 s waits, so a survivor would have logged its resume.
    /// </summary>
    [Fact]
    public void DestroyingTheOwnerCancelsItsRoutines()
    {
        var child = mOwner.AddChild(new Node("Child"));
        var own = mOwner.StartCoroutine(Waits(0.2f));
        var childs = child.StartCoroutine(Waits(0.2f));

        mOwner.Destroy();
        Run(5);

        Assert.Equal(new[] { "start", "start" }, mLog);
        Assert.True(own.IsDone);
        Assert.True(childs.IsDone);
    }

    /// <summary>How the owner's earlier routines ended before the one that still waits.</summary>
    public static TheoryData<string> EarlierRoutines => new(EarlierEnds.Keys);

    /// <summary>
    /// Keyed by the case name, so the theory passes only a string. The dictionary is static and
    /// cannot see the fixture's fields, which is why each action is handed the running test.
    /// </summary>
    private static readonly Dictionary<string, Action<CoroutineTests>> EarlierEnds = new()
    {
        ["none"] = _ => { },
        ["finished"] = test => { test.mOwner.StartCoroutine(test.Waits(0.1f)); test.Run(3); },
        ["stopped"] = test => { test.mOwner.StartCoroutine(test.Waits(0.5f)).Stop(); test.Run(1); },
        ["ended at its first step"] = test => test.mOwner.StartCoroutine(Empty()),
        ["stopped before its first frame"] = test => test.mOwner.StopCoroutine(test.mOwner.StartCoroutine(test.Waits(0.5f))),
    };

    /// <summary>
    /// The yield break makes this an iterator without a single wait, so its routine is over within
    /// StartCoroutine.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }

    [Theory]
    [MemberData(nameof(EarlierRoutines))]
    public void DestroyingTheOwnerCancelsTheRoutineStillWaiting(string earlier)
    {
        EarlierEnds[earlier](this);
        var waiting = mOwner.StartCoroutine(Waits(0.3f));
        // The start has already logged its first line; after clearing, an entry can only come from
        // a routine that outlived its owner.
        mLog.Clear();

        mOwner.Destroy();
        Run(5);

        Assert.Empty(mLog);
        Assert.True(waiting.IsDone);
    }

    /// <summary>
    /// The child itself stays active and pauses because its parent is not. Its first entry comes
    /// from the start, the five paused frames add none and are not made up later, and one active
    /// frame adds the second.
    /// </summary>
    [Fact]
    public void ARoutineOfAnInactiveNodePausesUntilItIsActiveAgain()
    {
        var child = mOwner.AddChild(new Node("Child"));
        child.StartCoroutine(CountsFrames());
        mOwner.ActiveSelf = false;
        Run(5);
        Assert.Single(mLog);

        mOwner.ActiveSelf = true;
        Run(1);

        Assert.Equal(2, mLog.Count);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndTheOthersCarryOn()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("card pile is empty");
        }
        // The event is static and outlives this test, so the handler has to come off again in the
        // finally block, even when an assertion fails.
        Log.Written += OnLog;
        try
        {
            var failing = mOwner.StartCoroutine(Fails());
            // Started after the failing routine, so it also shows that the exception does not cut
            // short the routines behind it.
            mOwner.StartCoroutine(CountsFrames());

            Run(3);

            Assert.True(failing.IsDone);
            Assert.Equal(3, mLog.Count);
            var error = Assert.Single(errors);
            Assert.Contains("card pile is empty", error);
            // with its stack, so the failing line can be found
            Assert.Contains(nameof(Fails), error);
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }
}
