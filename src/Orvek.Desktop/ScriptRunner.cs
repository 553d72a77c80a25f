using System.Numerics;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// Plays a script against the real window, one step at a time, after each frame. Pointer steps take the
/// pointer over for their few frames only, so a real mouse (or xdotool) still works in between.
/// </summary>
internal sealed class ScriptRunner : IDisposable
{
    private const int DragMoveFrames = 10;
    /// <summary>How long click and drag wait for their node to take input (game seconds).</summary>
    public const double InputWaitSeconds = 5;

    private readonly string mName;
    private readonly List<ScriptStep> mSteps;
    private readonly Stage mStage;
    private readonly RaylibInput mInput;
    private readonly RaylibRenderer mRenderer;
    private readonly Letterbox mLetterbox;
    private readonly List<string> mLog = new();
    private int mIndex;
    private int mFrame;
    private double mStepStart;
    private Vector2 mFrom, mTo;
    // the frame of the step at which its pointer moves began; -1 while it waits for its node
    private int mArmedAt = -1;

    public ScriptRunner(string name, List<ScriptStep> steps, Stage stage, RaylibBackend backend)
    {
        mName = name;
        mSteps = steps;
        mStage = stage;
        mInput = backend.RaylibInput;
        mRenderer = backend.RaylibRenderer;
        mLetterbox = backend.Letterbox;
        Log.Written += OnLog;
    }

    /// <summary>Set once the script is over: 0 at its end or quit, 3 when a step failed.</summary>
    public int? ExitCode { get; private set; }

    private double Now => mStage.Time.RealTimeSinceStartup;

    private void OnLog(LogLevel level, string message)
    {
        lock (mLog) mLog.Add(message);
    }

    /// <summary>Called after every frame: finishes what is due and sets up the input of the next frame.</summary>
    public void AfterFrame()
    {
        while (ExitCode == null)
        {
            if (mIndex >= mSteps.Count) { ExitCode = 0; return; }
            var step = mSteps[mIndex];
            if (mFrame == 0) mStepStart = Now;
            bool done;
            try
            {
                done = Run(step);
            }
            catch (ScriptException e)
            {
                Fail(step.Line, e.Message);
                return;
            }
            if (!done)
            {
                mFrame++;
                return;
            }
            mIndex++;
            mFrame = 0;
            mArmedAt = -1;
        }
    }

    private bool Run(ScriptStep s)
    {
        switch (s.Command)
        {
            case ScriptCommand.Click:
                return Click(s);
            case ScriptCommand.Drag:
                return Drag(s);
            case ScriptCommand.Type:
                // one frame each, so text and keys arrive in the order written
                if (mFrame == 0) mInput.QueueText(s.Arg);
                return mFrame > 0;
            case ScriptCommand.Key:
                if (mFrame == 0) mInput.QueueKey(s.Key);
                return mFrame > 0;
            case ScriptCommand.Wait:
                return Now - mStepStart >= s.Seconds;
            case ScriptCommand.WaitFor:
                if (mStage.FindActive(s.Arg) is { } n && IsVisible(n)) return true;
                if (Now - mStepStart > s.Seconds) throw new ScriptException(s.Line, $"'{s.Arg}' did not appear within {s.Seconds:0.###} s");
                return false;
            case ScriptCommand.WaitLog:
                lock (mLog)
                    if (mLog.Any(m => m.Contains(s.Arg, StringComparison.Ordinal))) return true;
                if (Now - mStepStart > s.Seconds) throw new ScriptException(s.Line, $"nothing logged '{s.Arg}' within {s.Seconds:0.###} s");
                return false;
            case ScriptCommand.Print:
                var c = mLetterbox.CanvasToWindow(Find(s.Line, s.Arg).CanvasBounds.Center);
                Console.Out.WriteLine($"{s.Arg} {MathF.Round(c.X):0} {MathF.Round(c.Y):0}");
                Console.Out.Flush();
                return true;
            case ScriptCommand.Screenshot:
                if (!mRenderer.SaveCanvas(s.Arg, out var error)) throw new ScriptException(s.Line, error);
                return true;
            case ScriptCommand.Quit:
                ExitCode = 0;
                return true;
            default:
                throw new ScriptException(s.Line, $"cannot run {s.Command}");
        }
    }

    /// <summary>
    /// Waits, within InputWaitSeconds, until the named node could take a press (and, for a drag, the
    /// target is shown); true once it can. A node that never can fails the step naming the reason.
    /// </summary>
    private bool Ready(ScriptStep s, bool drag)
    {
        if (mArmedAt >= 0) return true;
        var node = mStage.FindActive(s.Arg);
        string? why = node == null ? null : InputReadiness.WhyNot(mStage, node);
        string? whyTarget = null;
        Node? target = null;
        if (drag && node != null && why == null)
        {
            target = mStage.FindActive(s.Arg2);
            whyTarget = target == null ? null : InputReadiness.WhyNotShown(mStage, target);
        }
        if (node != null && why == null && (!drag || (target != null && whyTarget == null)))
        {
            mArmedAt = mFrame;
            return true;
        }
        if (Now - mStepStart < InputWaitSeconds) return false;
        var waited = $"within {InputWaitSeconds:0.#} s";
        if (node == null) throw new ScriptException(s.Line, $"no active node named '{s.Arg}' {waited}");
        if (why != null) throw new ScriptException(s.Line, $"'{s.Arg}' cannot take input {waited}: {why}");
        if (target == null) throw new ScriptException(s.Line, $"no active node named '{s.Arg2}' {waited}");
        throw new ScriptException(s.Line, $"'{s.Arg2}' is not a place to drag to {waited}: {whyTarget}");
    }

    private bool Click(ScriptStep s)
    {
        if (!Ready(s, drag: false)) return false;
        // press for two frames, release on the third, then hand the pointer back
        switch (mFrame - mArmedAt)
        {
            case 0:
                mInput.SyntheticPointer = Find(s.Line, s.Arg).CanvasBounds.Center;
                mInput.SyntheticDown = true;
                return false;
            case 1:
                return false;
            case 2:
                mInput.SyntheticDown = false;
                return false;
            default:
                mInput.SyntheticPointer = null;
                return true;
        }
    }

    private bool Drag(ScriptStep s)
    {
        if (!Ready(s, drag: true)) return false;
        int frame = mFrame - mArmedAt;
        if (frame == 0)
        {
            mFrom = Find(s.Line, s.Arg).CanvasBounds.Center;
            mTo = Find(s.Line, s.Arg2).CanvasBounds.Center;
            mInput.SyntheticPointer = mFrom;
            mInput.SyntheticDown = true;
            return false;
        }
        // after the press: DragMoveFrames of movement, one frame held at the target, then the release
        int move = frame - 1;
        if (move < DragMoveFrames)
        {
            mInput.SyntheticPointer = Vector2.Lerp(mFrom, mTo, (move + 1) / (float)DragMoveFrames);
            return false;
        }
        if (move == DragMoveFrames) return false;
        if (move == DragMoveFrames + 1)
        {
            mInput.SyntheticDown = false;
            return false;
        }
        mInput.SyntheticPointer = null;
        return true;
    }

    private Node Find(int line, string name) =>
        mStage.FindActive(name) ?? throw new ScriptException(line, $"no active node named '{name}'");

    private static bool IsVisible(Node n) => n.ActiveInHierarchy && n.EffectiveOpacity > 0.01f;

    private void Fail(int line, string reason)
    {
        mInput.SyntheticPointer = null;
        Console.Error.WriteLine($"script {mName} line {line}: {reason}");
        ExitCode = 3;
    }

    public void Dispose() => Log.Written -= OnLog;
}
