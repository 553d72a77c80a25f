namespace ORVEK;

/// <summary>Why an out-of-run currency changed; reported to analytics with the change.</summary>
public enum GameOutPropChangeType
{
    Unknown = 0,
    UnlockCard = 1,
    InspirePanel = 2,
    ReformPanel = 3,
    BanCard = 4,
    OnlineRewardExchange = 5,
    GameEnd = 6,
    StartGame = 7,
    WatchGetInspireAd = 8,
    OfflineReward = 9,
    GiftExchange = 10,
    EnterChallenge = 11,
    ExchangeChallengeTicket = 12,
}
