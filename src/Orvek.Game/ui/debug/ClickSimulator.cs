using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A test aid that taps like a restless player: every 0.2 s of game time it picks a random point of the
/// screen and clicks the first control under it (pointer enter, click, pointer exit), as far as
/// nothing above that control catches the point. One per process, across screens.
/// </summary>
public sealed class ClickSimulator
{
    public const float ClickInterval = 0.2f;

    private static ClickSimulator? mInstance;
    private Coroutine? mLoop;

    public static ClickSimulator Instance => mInstance ??= new ClickSimulator();

    public static void Reset()
    {
        mInstance?.Stop();
        mInstance = null;
    }

    public bool IsRunning => mLoop is { IsDone: false };
    public int Clicks { get; private set; }
    public int Misses { get; private set; }

    /// <summary>Names of controls the simulator leaves alone: quitting would end the very session it tests.</summary>
    public HashSet<string> Skipped { get; } = new(StringComparer.Ordinal) { "btn_quit" };

    /// <summary>Starts the loop (again); it runs until stopped.</summary>
    public void RandomClick()
    {
        Stop();
        Log.Info("click simulator: started");
        mLoop = UIRoot.Instance.Node.StartCoroutine(Loop());
    }

    public void Stop()
    {
        if (mLoop == null) return;
        mLoop.Stop();
        mLoop = null;
        Log.Info($"click simulator: stopped after {Clicks} clicks ({Misses} points on nothing to click)");
    }

    private System.Collections.IEnumerator Loop()
    {
        while (true)
        {
            yield return new WaitSeconds(ClickInterval);
            var stage = Stage.Current;
            if (stage == null) continue;
            var size = stage.CanvasSize;
            var p = new Vector2((float)GameRandom.Services.NextDouble() * size.X, (float)GameRandom.Services.NextDouble() * size.Y);
            if (ClickAt(stage, p)) Clicks++;
            else Misses++;
        }
    }

    /// <summary>Clicks the first selectable control under a canvas point; false when there is none.</summary>
    public bool ClickAt(Stage stage, Vector2 p)
    {
        var target = stage.Input.ClickTargetAt(p);
        if (target == null || target.IsDestroyed || Skipped.Contains(target.Name)) return false;
        if (target is ButtonNode { Interactable: false }) return false;
        return stage.Input.SimulateClick(p);
    }
}
