namespace ORVEK;

/// <summary>
/// The game's door to ads. Every operation acts only on a channel where ads are in use (the phones and the
/// desktop) and does nothing elsewhere. The caller decides what a watched ad grants, and counts it.
/// </summary>
public sealed class AdSdk
{
    public AdSdk()
    {
        if (Platform.IsAdChannel) _ = GroMoreSdk.Instance;
    }

    public void LoadRewardAd()
    {
        if (Platform.IsAdChannel) GroMoreSdk.Instance.LoadMediationRewardAd();
    }

    public void LoadBannerAd()
    {
        if (Platform.IsAdChannel) GroMoreSdk.Instance.LoadMediationBannerAd();
    }

    /// <summary>Shows a rewarded ad for a location; the callback runs once the reward arrives, if it does.</summary>
    public void ShowRewardAd(AdLocation adLocation, Action rewardCallback)
    {
        if (Platform.IsAdChannel) GroMoreSdk.Instance.ShowMediationRewardAd(adLocation, rewardCallback);
    }

    public void ShowBannerAd()
    {
        if (Platform.IsAdChannel) GroMoreSdk.Instance.ShowMediationBannerAd();
    }

    public void CloseBannerAd()
    {
        if (Platform.IsAdChannel) GroMoreSdk.Instance.CloseExpressBannerAd();
    }
}
