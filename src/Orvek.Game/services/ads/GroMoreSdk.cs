using System.Collections;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The mediation wrapper, one per process: it starts the ad network, keeps one rewarded ad loaded (retrying
/// a failed load after 2, 4, 8 … 64 s of real time, for ever), shows it for a location and loads the next one
/// when it closes. Banners are loaded and shown on request. Every callback is checked against the thread
/// that runs the game's frames (the wrapper may be made on another).
/// </summary>
public sealed partial class GroMoreSdk
{
    public const string LogPrefix = "[GroMoreSdk] ";
    public const string AdNotReadyTip = "广告加载中……";
    public const string AppName = "ORVEK";
    public const int MaxRetryExponent = 6;

    private static GroMoreSdk? mInstance;
    private static AdConfig mConfig = AdConfig.Empty;

    private LocalRewardVideo? rewardAd;
    private bool isRewardCached;
    private bool isRewardAdLoading;
    private int rewardedRetryAttempt;
    private LocalBannerAd? mExpressBannerAd;
    private GroMoreRewardAd? mShowing;
    private Coroutine? mRetry;
    private TextNode? information;

    private readonly Stage? mStage = Stage.Current;
    private readonly int mMadeOnThread = Environment.CurrentManagedThreadId;

    private GroMoreSdk()
    {
        CreateInformationLabel();
        var network = LocalAdNetwork.Instance;
        network.RewardUnitId = mConfig.RewardMediationUnitId;
        network.BannerUnitId = mConfig.BannerMediationUnitId;
        Info($"init: app {mConfig.AppId}, name {AppName}, debug off, mediation on, age group 0, not paid, title-bar theme 0");
        Info("privacy: wifi state, app list, external storage and android id allowed; phone state and location not (39.4, 115.7)");
        network.Start(mConfig.AppId, AppName, OnStart);
    }

    /// <summary>The wrapper of the running game; making it starts the ad network and the first load.</summary>
    public static GroMoreSdk Instance
    {
        get
        {
            if (mInstance == null || mInstance.mStage != Stage.Current)
            {
                Reset();
                mInstance = new GroMoreSdk();
            }
            return mInstance;
        }
    }

    public static bool IsCreated => mInstance != null && mInstance.mStage == Stage.Current;

    public static void Reset()
    {
        mInstance?.mRetry?.Stop();
        mInstance = null;
        LocalAdNetwork.Reset();
    }

    /// <summary>Takes the app id and unit ids of the build settings; applies to the wrapper made after it.</summary>
    public static void Configure(BuildSettings settings) => mConfig = AdConfig.From(settings);

    /// <summary>The thread that runs the frames of the wrapper's stage (without a stage, the one that made it).</summary>
    public int MainThreadId => mStage?.LoopThreadId ?? mMadeOnThread;
    public int MNowPlayAgainCount { get; set; }
    public int MNextPlayAgainCount { get; set; }
    public bool useMediation => true;

    public bool IsRewardCached => isRewardCached;
    public bool IsRewardAdLoading => isRewardAdLoading;
    public int RewardedRetryAttempt => rewardedRetryAttempt;
    /// <summary>The listeners of the ad on screen now, if one is.</summary>
    public GroMoreRewardAd? ShowingRewardAd => mShowing;
    /// <summary>The wait before the pending retry of a failed load, or 0 when none is pending.</summary>
    public float PendingRetrySeconds { get; private set; }
    public string Information => information?.Text ?? "";

    internal bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>The back-off before the next load after that many failures in a row: 2, 4, 8 … 64 s.</summary>
    public static float RetryDelaySeconds(int attempt) => MathF.Pow(2, Math.Clamp(attempt, 0, MaxRetryExponent));

    public void LoadMediationRewardAd() => LoadReward();

    public void ShowMediationRewardAd(AdLocation adLocation, Action? rewardArrivedCallback) => ShowReward(adLocation, rewardArrivedCallback);

    private void OnStart(bool success, string message)
    {
        Info($"start: success {success}, message {message}");
        Info("ready: " + LocalAdNetwork.Instance.IsStarted);
        LoadReward();
    }

    private void LoadReward()
    {
        if (isRewardAdLoading)
        {
            Info("CSJAdSdk:激励广告正在加载中");
            return;
        }
        if (isRewardCached)
        {
            Info("CSJAdSdk:激励广告已经缓存，无需加载");
            return;
        }
        rewardAd?.Dispose();
        rewardAd = null;
        CancelRetry();
        isRewardAdLoading = true;
        Info($"load reward: unit {mConfig.RewardMediationUnitId}, user {Platform.DeviceUniqueIdentifier}, vertical, media_extra");
        LocalAdNetwork.Instance.LoadRewardVideo(mConfig.RewardMediationUnitId, OnRewardLoaded, OnRewardCached, OnRewardError);
    }

    private void OnRewardLoaded(LocalRewardVideo ad)
    {
        if (mInstance != this) return;
        SetInformation("loaded");
        rewardAd = ad;
        isRewardAdLoading = false;
        rewardedRetryAttempt = 0;
    }

    private void OnRewardCached(LocalRewardVideo ad)
    {
        if (mInstance != this) return;
        SetInformation("cached");
        isRewardCached = true;
        isRewardAdLoading = false;
    }

    private void OnRewardError(int code, string message)
    {
        if (mInstance != this) return;
        Error(string.Format("OnRewardError: code {0} {1} on main thread:{2}", code, message, IsMainThread));
        SetInformation("load error");
        isRewardCached = false;
        isRewardAdLoading = false;
        rewardedRetryAttempt++;
        CancelRetry();
        PendingRetrySeconds = RetryDelaySeconds(rewardedRetryAttempt);
        mRetry = PlatformServices.Node.StartCoroutine(RetryLater(PendingRetrySeconds));
    }

    private IEnumerator RetryLater(float seconds)
    {
        yield return new WaitSeconds(seconds, realtime: true);
        mRetry = null;
        PendingRetrySeconds = 0;
        LoadReward();
    }

    private void CancelRetry()
    {
        mRetry?.Stop();
        mRetry = null;
        PendingRetrySeconds = 0;
    }

    private void ShowReward(AdLocation adLocation, Action? rewardArrivedCallback)
    {
        if (mShowing != null)
        {
            // a second tap while the ad is up: the ad on screen answers for both
            Warn($"an ad is already on screen; {adLocation} ignored");
            return;
        }
        if (!isRewardCached)
        {
            Info("CSJAdSdk:激励广告还未缓存好");
            GameNoticeController.Instance.AddToastTip(AdNotReadyTip);
            return;
        }
        if (rewardAd == null)
        {
            Warn("请先加载广告");
            GameNoticeController.Instance.AddToastTip(AdNotReadyTip);
            return;
        }
        var listener = new GroMoreRewardAd(this, adLocation, rewardArrivedCallback, rewardAd.Ecpm);
        rewardAd.SetRewardAdInteractionListener(listener);
        mShowing = listener;
        MNowPlayAgainCount = 0;
        if (!rewardAd.ShowRewardVideoAd())
        {
            mShowing = null;
            OnRewardVideoError(listener);
        }
    }

    internal void OnRewardAdClosed(GroMoreRewardAd ad)
    {
        if (mInstance != this) return;
        if (mShowing == ad) mShowing = null;
        rewardAd?.Dispose();
        rewardAd = null;
        isRewardCached = false;
        LoadReward();
    }

    internal void OnRewardVideoError(GroMoreRewardAd ad)
    {
        if (mInstance != this) return;
        if (mShowing == ad) mShowing = null;
        isRewardCached = false;
        LoadReward();
    }

    internal void SetInformation(string word)
    {
        if (!IsMainThread || information == null || information.IsDestroyed) return;
        information.Text = word;
    }

    private void CreateInformationLabel()
    {
        information = PlatformServices.Node.AddChild(new TextNode("text_adInformation") { ActiveSelf = false });
    }

    internal static void Info(string message) => Log.Info(LogPrefix + message);
    internal static void Warn(string message) => Log.Warn(LogPrefix + message);
    internal static void Error(string message) => Log.Error(LogPrefix + message);
}
