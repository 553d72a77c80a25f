namespace Orvek.Desktop;

/// <summary>
/// Gives memory back to the system at quiet moments: when a screen is first shown (the last one was just
/// let go, under the cover of the switch), again once it has settled (built, its pictures uploaded, its
/// drawing compiled by the renderer), and whenever the resident memory has grown by a step since the last
/// time, as a screen that is being built touches library code again. The work runs on a worker so no frame
/// waits for it, one at a time; a moment that comes while one runs is taken when it is done.
/// </summary>
internal sealed class QuietMomentTrim
{
    /// <summary>Seconds a screen is shown before it counts as settled.</summary>
    public const double SettleSeconds = 2;
    /// <summary>Growth of the resident memory since the last trim that calls for another.</summary>
    public const long GrowthKb = 8 * 1024;
    /// <summary>Seconds between two looks at the resident memory.</summary>
    public const double LookEverySeconds = 0.25;

    private readonly Action mWork;
    private readonly Func<long> mResidentKb;
    private string? mScene;
    private double mDue = double.NaN, mSettled = double.NaN, mNextLook;
    // resident memory right after the last trim; -1 until it has been read
    private long mBaselineKb = -1;
    private Task mRunning = Task.CompletedTask;

    public QuietMomentTrim(Action work, Func<long> residentKb)
    {
        mWork = work;
        mResidentKb = residentKb;
    }

    /// <summary>
    /// Glibc's free memory and the clean pages of native libraries; the first trim starts at once, while
    /// the first frame is drawn: the renderer's compiler has just run its load-time setup.
    /// </summary>
    public static QuietMomentTrim ForProcess()
    {
        var trim = new QuietMomentTrim(() =>
        {
            GlibcHeap.Trim();
            CleanFilePages.Release();
        }, CleanFilePages.ResidentKb);
        trim.mRunning = Task.Run(trim.mWork);
        return trim;
    }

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
        bool grown = false;
        if (mBaselineKb < 0)
        {
            mBaselineKb = mResidentKb();
            mNextLook = now + LookEverySeconds;
        }
        else if (now >= mNextLook)
        {
            mNextLook = now + LookEverySeconds;
            grown = mResidentKb() - mBaselineKb >= GrowthKb;
        }
        if (now >= mDue) mDue = double.NaN;
        else if (now >= mSettled) mSettled = double.NaN;
        else if (!grown) return;
        mBaselineKb = -1;
        mRunning = Task.Run(mWork);
    }
}
