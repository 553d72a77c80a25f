using System.Collections;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Tells the player when saves fail and keeps trying: a notice "存档失败：…" once per kind of failure,
/// retries with a growing wait, and a dialog that offers to save elsewhere or to quit. Lives for the
/// whole process from the game's start, so that a failure on the loading screen is caught too.
/// </summary>
public sealed class SaveFailureController
{
    public const float FirstRetrySeconds = 1f;
    public const float MaxRetrySeconds = 30f;
    public const string RecoveredToast = "存档已恢复正常";
    public const string MovedToast = "存档已改存到新位置";
    public const string AlternativeDirName = "orvek-saves";

    /// <summary>The files checked before sign-in: the record in use and this device's own file.</summary>
    public static readonly string[] CheckedFiles = { SaveStore.StartFileName, GameLocalModel.LocalFileName };

    private static SaveFailureController? mInstance;

    private readonly HashSet<SaveFailureKind> mTold = new();
    private Coroutine? mRetry;
    private bool mOffered;

    private SaveFailureController()
    {
        SaveStore.WriteFailed += OnWriteFailed;
        SaveStore.WritesRecovered += OnRecovered;
    }

    public static SaveFailureController Instance => mInstance ??= new SaveFailureController();

    public static void Reset()
    {
        mInstance?.mRetry?.Stop();
        mInstance = null;
        AlternativeDir = null;
        DataFolderMoved = null;
    }

    /// <summary>Where "save elsewhere" puts the saves; a folder in the player's home unless set (tests set it).</summary>
    public static string? AlternativeDir { get; set; }

    /// <summary>The folder offered to save elsewhere: never the one that just failed.</summary>
    public static string OfferedDir
    {
        get
        {
            if (!string.IsNullOrEmpty(AlternativeDir)) return AlternativeDir;
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var dir = Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, AlternativeDirName);
            return Path.GetFullPath(dir) == SaveStore.DataDir ? Path.Combine(Path.GetTempPath(), AlternativeDirName) : dir;
        }
    }

    /// <summary>Seconds before the next retry after this many failed tries: 1, 2, 4 … up to half a minute.</summary>
    public static float RetryDelay(int failedTries) => MathF.Min(MaxRetrySeconds, FirstRetrySeconds * MathF.Pow(2, Math.Clamp(failedTries, 0, 16)));

    /// <summary>A retry is waiting.</summary>
    public bool IsRetrying => mRetry is { IsDone: false };

    private void OnWriteFailed(SaveFailure failure)
    {
        if (mTold.Add(failure.Kind)) GameNoticeController.Instance.AddNotice(new NoticeInfo { Msg = failure.Notice });
        if (!mOffered)
        {
            mOffered = true;
            OpenDialog(failure, atStart: false, onResolved: null);
        }
        if (!IsRetrying) mRetry = UIRoot.Instance.Node.StartCoroutine(RetryLoop());
    }

    private void OnRecovered()
    {
        mTold.Clear();
        mOffered = false;
        GameNoticeController.Instance.AddToastTip(RecoveredToast);
        if (PanelFunc.Instance.GetPanel(nameof(SaveFailedPanel)) is SaveFailedPanel { AtStart: false }) PanelFunc.Instance.ClosePanel(nameof(SaveFailedPanel));
    }

    private static IEnumerator RetryLoop()
    {
        for (int tries = 0; SaveStore.HasFailedWrites; tries++)
        {
            yield return new WaitSeconds(RetryDelay(tries), realtime: true);
            if (SaveStore.RetryFailed()) yield break;
        }
    }

    /// <summary>
    /// Before sign-in: when the save folder takes no writes, says so and waits until it does (the player
    /// freed it and retried, or chose another folder), so that no account is made for saves that cannot be kept.
    /// </summary>
    public IEnumerator WaitForWritableFolder()
    {
        var failure = SaveStore.ProbeWrite(null, CheckedFiles);
        if (failure == null) yield break;
        Log.Error($"save folder {SaveStore.DataDir} takes no writes ({failure.Kind}: {failure.Detail}); waiting before sign-in");
        bool resolved = false;
        OpenDialog(failure, atStart: true, onResolved: () => resolved = true);
        yield return new WaitUntil(() => resolved);
    }

    private static void OpenDialog(SaveFailure failure, bool atStart, Action? onResolved) =>
        PanelFunc.Instance.OpenPanel<SaveFailedPanel>(nameof(SaveFailedPanel), UILevel.Forward, new SaveFailedPanelData
        {
            Failure = failure,
            AtStart = atStart,
            OfferedDir = OfferedDir,
            OnResolved = onResolved,
        });

    /// <summary>Moves the saves to the offered folder; null on success, else why that folder failed too.</summary>
    public SaveFailure? SaveElsewhere(string dir)
    {
        var failure = SaveStore.MoveTo(dir);
        if (failure != null) return failure;
        DataFolderMoved?.Invoke(SaveStore.DataDir);
        GameNoticeController.Instance.AddToastTip(MovedToast);
        return null;
    }

    /// <summary>Raised after the saves moved to another folder (the platform's device files follow them).</summary>
    public static event Action<string>? DataFolderMoved;

    /// <summary>Ends the game: what can still be written is written first.</summary>
    public static void Quit()
    {
        SaveStore.RetryFailed();
        SaveStore.FlushHeld();
        Stage.Current?.Backend.Window.RequestQuit();
    }
}
