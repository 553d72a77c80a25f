using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A rewarded video of the local ad network. Showing it opens the ad screen; what happens there comes back
/// to its interaction listener through the main-thread queue: shown, the reward time reached, skipped, the
/// reward (only when the reward time was reached) and closed.
/// </summary>
public sealed class LocalRewardVideo
{
    private GroMoreRewardAd? mListener;
    private bool mRewardTimeReached;

    public LocalRewardVideo(string ecpm) => Ecpm = ecpm;

    /// <summary>The eCPM the mediation reports for this video, a decimal text.</summary>
    public string Ecpm { get; }
    public bool IsDisposed { get; private set; }
    public bool IsShown { get; private set; }
    public bool IsClosed { get; private set; }

    public void SetRewardAdInteractionListener(GroMoreRewardAd listener) => mListener = listener;

    /// <summary>Opens the ad screen; a video plays once.</summary>
    public bool ShowRewardVideoAd()
    {
        if (IsDisposed || IsShown) return false;
        IsShown = true;
        PanelFunc.Instance.OpenPanel<AdPlayerPanel>(AdPlayerPanel.Address, UILevel.Common, new AdPlayerPanelData { Video = this });
        return true;
    }

    public void Dispose() => IsDisposed = true;

    internal void OnScreenShown() => Post(l => l.OnAdShow());

    /// <summary>The countdown has run out: the reward is earned once the ad closes.</summary>
    internal void OnRewardTimeReached()
    {
        if (mRewardTimeReached || IsClosed) return;
        mRewardTimeReached = true;
        Post(l => l.OnVideoComplete());
    }

    internal void OnSkipped() => Post(l => l.OnSkippedVideo());

    internal void OnScreenClosed()
    {
        if (IsClosed) return;
        IsClosed = true;
        if (mRewardTimeReached) Post(l => l.OnRewardArrived(true, 0, ""));
        Post(l => l.OnAdClose());
    }

    private void Post(Action<GroMoreRewardAd> call)
    {
        var listener = mListener;
        if (listener == null)
        {
            Log.Warn("local ad network: a video event without a listener");
            return;
        }
        MainThreadDispatcher.Instance.Post(() => call(listener));
    }
}
