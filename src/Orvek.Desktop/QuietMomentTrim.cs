namespace Orvek.Desktop;

/// <summary>
/// Gives memory back to the system at quiet moments: when a screen is first shown (the last one was just
/// let go, under the cover of the switch) and again once it has settled (built, its pictures uploaded,
/// its drawing compiled by the renderer). The work runs on a worker so no frame waits for it, one at a
/// time; a moment that comes while one runs is taken when it is done.
/// </summary>
internal sealed class QuietMomentTrim
{
    /// <summary>Seconds a screen is shown before it counts as settled.</summary>
    public const double SettleSeconds = 2;

    private readonly Action mWork;
    private string? mScene;
    private double mDue = double.NaN, mSettled = double.NaN;
    private Task mRunning = Task.CompletedTask;

    public QuietMomentTrim(Action work) => mWork = work;

    /// <summary>Glibc's free memory and the clean pages of native libraries.</summary>
    public static QuietMomentTrim ForProcess() => new(() =>
    {
        GlibcHeap.Trim();
        CleanFilePages.Release();
    });

    /// <summary>The task of the trim last started (done when none is running).</summary>
    public Task Running => mRunning;

    /// <summary>Call once a frame with the screen being shown and the seconds since the start.</summary>
    public void AfterFrame(string scene, double now)
    {
        if (mScene != scene)
        {
            mScene = scene;
            mDue = now;
            mSettled = now + SettleSeconds;
        }
        if (!mRunning.IsCompleted) return;
        if (now >= mDue) mDue = double.NaN;
        else if (now >= mSettled) mSettled = double.NaN;
        else return;
        mRunning = Task.Run(mWork);
    }
}
