namespace ORVEK;

/// <summary>
/// Where card views ask for a rewarded ad. The ad service sets it: show the ad for the location and run
/// the callback once the reward is granted. Unset, the ad buttons do nothing.
/// </summary>
public static class RewardAdHook
{
    /// <summary>The ad location of a card's ad-unlock button.</summary>
    public const int SeeAdUnlockCard = 5;

    public static Action<int, Action>? ShowRewardAd { get; set; }
}
