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

    private bool Click(ScriptStep s)
    {
        // press for two frames, release on the third, then hand the pointer back
        switch (mFrame)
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
        if (mFrame == 0)
        {
            mFrom = Find(s.Line, s.Arg).CanvasBounds.Center;
            mTo = Find(s.Line, s.Arg2).CanvasBounds.Center;
            mInput.SyntheticPointer = mFrom;
            mInput.SyntheticDown = true;
            return false;
        }
        // after the press: DragMoveFrames of movement, one frame held at the target, then the release
        int move = mFrame - 1;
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
