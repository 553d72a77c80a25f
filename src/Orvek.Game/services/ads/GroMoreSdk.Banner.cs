/*
 * Keeps the loaded banner in mExpressBannerAd: a load drops the old one at once, and
 * OnBannerLoaded stores the new one when the network answers later. Showing needs that banner;
 * without it the call only starts a load, and the caller must ask again. A failed load is logged
 * and not retried.
 */
namespace ORVEK;

/// <summary>The banner side of the wrapper and the ids the build settings give it.</summary>
public sealed partial class GroMoreSdk
{
    public const int BannerSlideIntervalSeconds = 30;

    public bool HasBannerAd => mExpressBannerAd != null;
    public bool IsBannerShowing => mExpressBannerAd?.IsShowing == true;

    public void LoadMediationBannerAd()
    {
        mExpressBannerAd?.Dispose();
        mExpressBannerAd = null;
        Info($"banner size {Platform.BannerWidthDp} x {Platform.BannerHeightDp} dp");
        LocalAdNetwork.Instance.LoadBanner(mConfig.BannerMediationUnitId, Platform.BannerWidthDp, Platform.BannerHeightDp, OnBannerLoaded,
            (code, message) => Error($"banner load error: code {code} {message}"));
    }

    public void ShowMediationBannerAd()
    {
        var banner = mExpressBannerAd;
        if (banner == null)
        {
            Error("请先加载广告");
            LoadMediationBannerAd();
            return;
        }
        banner.SlideIntervalMs = BannerSlideIntervalSeconds * 1000;
        var listener = new GroMoreExpressBannerAd(this);
        banner.OnClosedByPlayer = listener.OnAdClose;
        // y counts from the top, so a 150 px banner on a 1920 px screen starts at 1770 and ends at
        // the bottom edge.
        banner.Show(0, Platform.ScreenHeight - Platform.BannerHeightPx, Platform.BannerHeightPx);
        listener.OnAdShow();
    }

    /// <summary>Closing a banner disposes of it and loads the next one.</summary>
    public void CloseExpressBannerAd()
    {
        mExpressBannerAd?.Dispose();
        mExpressBannerAd = null;
        LoadMediationBannerAd();
    }

    private void OnBannerLoaded(LocalBannerAd banner)
    {
        // The wrapper may have been reset while the load ran; a late banner is then disposed, not
        // kept.
        if (mInstance != this)
        {
            banner.Dispose();
            return;
        }
        SetInformation("banner loaded");
        mExpressBannerAd = banner;
    }

    /// <summary>The ad platform's ids of this build.</summary>
    private readonly record struct AdConfig(string AppId, string RewardMediationUnitId, string BannerMediationUnitId)
    {
        public static readonly AdConfig Empty = new("", "", "");

        /// <summary>
        /// A missing setting becomes empty text, so these ids are never null.
        /// </summary>
        public static AdConfig From(BuildSettings settings) => new(
            settings.GetString("adAppId") ?? "",
            settings.GetString("adRewardMediationUnitId") ?? "",
            settings.GetString("adBannerMediationUnitId") ?? "");
    }
}
