using System.Diagnostics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// Runs frames until the window closes, the game quits, the script ends or the screenshot is taken.
/// The frame cap is kept here rather than in raylib so that the renderer's time excludes the idle wait.
/// </summary>
internal sealed class GameLoop
{
    private const int MinimisedFps = 30;
    private const int MaxUploadsPerFrame = 8;

    private readonly RaylibBackend mBackend;
    private readonly Stage mStage;
    private readonly DesktopOptions mOptions;
    private readonly ScriptRunner? mScript;
    private readonly FrameOverlay? mOverlay;
    private readonly InstanceLock? mInstance;
    private readonly IGame? mGame;
    private readonly QuietMomentTrim mTrim = QuietMomentTrim.ForProcess();

    public GameLoop(RaylibBackend backend, Stage stage, DesktopOptions options, ScriptRunner? script, FrameOverlay? overlay, InstanceLock? instance,
        IGame? game)
    {
        mGame = game;
        mInstance = instance;
        mBackend = backend;
        mStage = stage;
        mOptions = options;
        mScript = script;
        mOverlay = overlay;
    }

    public int Run()
    {
        var watch = Stopwatch.StartNew();
        double last = 0;
        // screenshots step a fixed 1/60 s so the same --after always shows the same frame
        bool fixedStep = mOptions.Screenshot != null;
        bool focused = true;
        while (!Raylib.WindowShouldClose())
        {
            double start = watch.Elapsed.TotalSeconds;
            float dt = fixedStep ? 1f / 60f : (float)(start - last);
            last = start;
            mStage.Frame(dt);
            // pictures decoded in the background reach the GPU between frames, a few at a time
            RaylibTexture.UploadDecoded(MaxUploadsPerFrame);
            mTrim.AfterFrame(mStage.SceneName, watch.Elapsed.TotalSeconds);
            mBackend.RaylibWindow.Track();
            if (mInstance?.TakeRaiseRequest() == true) mBackend.RaylibWindow.Raise();
            bool nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused) mGame?.FocusLost();
            focused = nowFocused;
            mOverlay?.Record(dt, mStage.LastCpuMs, mStage.LastRenderMs);

            if (mScript != null)
            {
                mScript.AfterFrame();
                if (mScript.ExitCode is int code) return code;
            }
            if (fixedStep && mStage.Time.RealTimeSinceStartup >= mOptions.After!.Value - 1e-6)
            {
                if (mBackend.RaylibRenderer.SaveCanvas(mOptions.Screenshot!, out var error))
                {
                    Log.Info($"screenshot written: {Path.GetFullPath(mOptions.Screenshot!)}");
                    return 0;
                }
                Console.Error.WriteLine($"screenshot failed: {error}");
                return 1;
            }
            if (mBackend.RaylibWindow.QuitRequested) return 0;
            if (!fixedStep) Pace(watch, start);
        }
        return 0;
    }

    private void Pace(Stopwatch watch, double frameStart)
    {
        int fps = Raylib.IsWindowMinimized() ? MinimisedFps : mBackend.TargetFrameRate;
        if (fps <= 0) return;
        double deadline = frameStart + 1.0 / fps;
        double remaining = deadline - watch.Elapsed.TotalSeconds;
        // sleep most of the way, then spin the last stretch for an even frame rate
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
        while (watch.Elapsed.TotalSeconds < deadline) Thread.SpinWait(64);
    }
}
