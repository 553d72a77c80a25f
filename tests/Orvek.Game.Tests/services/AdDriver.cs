using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Services;

/// <summary>Plays the local ad network's ads in a test as a player would: waits for one, watches or closes it.</summary>
public static class AdDriver
{
    public static void SignIn() =>
        GameArchitecture.Interface.GetModel<GameUserModel>().UserAccountType.Value = (int)AccountType.TapTap;

    /// <summary>Waits (virtual time) until an ad is loaded and ready to show.</summary>
    public static void WaitUntilCached(TestHost host) =>
        host.RunUntil(() => GroMoreSdk.Instance.IsRewardCached, LocalAdNetwork.MaxLoadSeconds + 1f, "a cached ad");

    /// <summary>The ad screen once it is up.</summary>
    public static AdPlayerPanel WaitForAd(TestHost host)
    {
        host.RunUntil(() => Current != null, 2f, "the ad screen");
        return Current!;
    }

    public static AdPlayerPanel? Current =>
        PanelFunc.Instance.GetPanel<AdPlayerPanel>(AdPlayerPanel.Address) is { State: PanelState.Opening } p ? p : null;

    /// <summary>Runs the ad past its countdown and skips the rest; the reward has been delivered on return.</summary>
    public static void WatchToEnd(TestHost host)
    {
        var ad = WaitForAd(host);
        host.Advance(AdPlayerPanel.RewardSeconds + 0.1f);
        Assert.True(ad.IsRewardReached);
        Assert.True(host.Click(ad.btn_close));
        host.Advance(0.5f);
    }

    /// <summary>Closes the ad a second into it, by its corner button or by Escape.</summary>
    public static void CloseEarly(TestHost host, bool byEscape = false)
    {
        var ad = WaitForAd(host);
        host.Advance(1f);
        if (byEscape) host.Key(Key.Escape);
        else Assert.True(host.Click(ad.btn_close));
        host.Advance(0.5f);
    }

    /// <summary>Every ad load of the games started while it lives fails (the settings override of the failure rate).</summary>
    public static IDisposable FailingLoads() => new EnvironmentOverride("ORVEK_AD_FAIL_RATE", "1");

    private sealed class EnvironmentOverride : IDisposable
    {
        private readonly string mName;
        private readonly string? mBefore;

        public EnvironmentOverride(string name, string value)
        {
            mName = name;
            mBefore = Environment.GetEnvironmentVariable(name);
            Environment.SetEnvironmentVariable(name, value);
        }

        public void Dispose() => Environment.SetEnvironmentVariable(mName, mBefore);
    }
}
