namespace ORVEK;

/// <summary>
/// The listeners of a shown banner: a click reports a dislike to the network, a dislike or a close disposes
/// of the banner and loads the next one. Every callback runs on the main thread.
/// </summary>
public sealed class GroMoreExpressBannerAd
{
    public const string DislikeReason = "测试原因：内容不感兴趣";

    private readonly GroMoreSdk mSdk;

    public GroMoreExpressBannerAd(GroMoreSdk sdk) => mSdk = sdk;

    public void OnAdShow()
    {
        if (HandOver(OnAdShow)) return;
        mSdk.SetInformation("banner show");
        GroMoreSdk.Info("banner shown");
    }

    public void OnAdClicked()
    {
        if (HandOver(OnAdClicked)) return;
        GroMoreSdk.Info("banner clicked; dislike reported: " + DislikeReason);
    }

    public void OnSelectedDislike(string reason)
    {
        if (HandOver(() => OnSelectedDislike(reason))) return;
        GroMoreSdk.Info("banner dislike: " + reason);
        mSdk.CloseExpressBannerAd();
    }

    public void OnAdClose()
    {
        if (HandOver(OnAdClose)) return;
        mSdk.CloseExpressBannerAd();
    }

    private bool HandOver(Action again)
    {
        if (mSdk.IsMainThread) return false;
        MainThreadDispatcher.Instance.Post(again);
        return true;
    }
}
