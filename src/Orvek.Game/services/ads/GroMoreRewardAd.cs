using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The listeners of one shown rewarded ad: its location and the caller's reward callback. The reward runs
/// once at most, on the main thread, and only while the screen the ad was shown from is still current;
/// an ad closed before its reward grants nothing and says so.
/// </summary>
public sealed class GroMoreRewardAd
{
    public const string NotFinishedTip = "广告未看完，未获得奖励";

    private readonly GroMoreSdk mSdk;
    private readonly Action? mRewardArrivedCallback;
    private readonly GameScene? mScene;
    private readonly string mEcpm;

    public GroMoreRewardAd(GroMoreSdk sdk, AdLocation adLocation, Action? rewardArrivedCallback, string ecpm)
    {
        mSdk = sdk;
        AdLocation = adLocation;
        mRewardArrivedCallback = rewardArrivedCallback;
        mEcpm = ecpm;
        mScene = SceneFunc.Instance.CurrentScene;
    }

    public AdLocation AdLocation { get; }
    public bool IsRewarded { get; private set; }
    public bool IsClosed { get; private set; }

    public void OnAdShow()
    {
        if (HandOver(OnAdShow)) return;
        mSdk.SetInformation("show");
        GameReportController.ReportAdShow(AdLocation);
        GroMoreSdk.Info($"eCPM shown {mEcpm}, best {mEcpm}, bidding true, cached 1, loaded 1");
    }

    public void OnAdVideoBarClick()
    {
        if (HandOver(OnAdVideoBarClick)) return;
        mSdk.SetInformation("click");
        GroMoreSdk.Info("reward ad clicked");
    }

    public void OnVideoComplete()
    {
        if (HandOver(OnVideoComplete)) return;
        mSdk.SetInformation("complete");
        GroMoreSdk.Info("reward video complete");
    }

    public void OnSkippedVideo()
    {
        if (HandOver(OnSkippedVideo)) return;
        mSdk.SetInformation("skip");
        GroMoreSdk.Info("reward video skipped");
    }

    public void OnVideoError()
    {
        if (HandOver(OnVideoError)) return;
        mSdk.SetInformation("error");
        GroMoreSdk.Error("reward video error");
        mSdk.OnRewardVideoError(this);
    }

    public void OnRewardArrived(bool isRewardValid, int rewardType, string extraInfo)
    {
        if (HandOver(() => OnRewardArrived(isRewardValid, rewardType, extraInfo))) return;
        GroMoreSdk.Info($"reward arrived: valid {isRewardValid}, type {rewardType}, extra '{extraInfo}'");
        // one ad pays once, however often the network reports it
        if (IsRewarded || IsClosed) return;
        IsRewarded = true;
        mSdk.SetInformation("reward");
        float revenue = decimal.TryParse(mEcpm, NumberStyles.Float, CultureInfo.InvariantCulture, out var ecpm) ? (float)(ecpm / 1000m) : 0f;
        GroMoreSdk.Info("GroMoreSDK revenue: " + revenue.ToString(CultureInfo.InvariantCulture));
        GameReportController.ReportAdRevenue(AdLocation, revenue);
        if (mScene != SceneFunc.Instance.CurrentScene)
        {
            // the reward belongs to a screen that is gone: it is not handed to whatever is there now
            GroMoreSdk.Warn($"reward of {AdLocation} dropped: its screen was left during the ad");
            return;
        }
        try { mRewardArrivedCallback?.Invoke(); }
        catch (Exception e) { GroMoreSdk.Error($"reward callback of {AdLocation} failed: {e}"); }
    }

    public void OnAdClose()
    {
        if (HandOver(OnAdClose)) return;
        if (IsClosed) return;
        IsClosed = true;
        mSdk.SetInformation("close");
        GameReportController.ReportAdClose(AdLocation);
        if (!IsRewarded) GameNoticeController.Instance.AddToastTip(NotFinishedTip);
        mSdk.OnRewardAdClosed(this);
    }

    /// <summary>The extra view the network may offer after the ad: always allowed, it grants nothing in the game.</summary>
    public (bool IsAllowed, string RewardName, string RewardAmount) OnRewardAdPlayAgainCondition(int nextPlayAgainCount)
    {
        mSdk.MNextPlayAgainCount = nextPlayAgainCount;
        return (true, "金币", nextPlayAgainCount.ToString(CultureInfo.InvariantCulture) + "个");
    }

    /// <summary>A callback that arrives on another thread is run again on the main thread.</summary>
    private bool HandOver(Action again)
    {
        if (mSdk.IsMainThread) return false;
        GroMoreSdk.Warn("an ad callback arrived off the main thread; handed over to it");
        MainThreadDispatcher.Instance.Post(again);
        return true;
    }
}
