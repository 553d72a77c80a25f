namespace ORVEK;

/// <summary>Where a rewarded ad is shown; reported with every ad event.</summary>
public enum AdLocation
{
    Unknown = 0,
    /// <summary>The result screen's double payout; counted in today's rewarded ads.</summary>
    EndGameDoubleInspirePoint = 1,
    /// <summary>Not used.</summary>
    GameRevive = 2,
    /// <summary>The inspiration-ad widget; counted in today's rewarded ads and inspiration ads.</summary>
    WatchGetInspireAd = 3,
    /// <summary>The ad revive of a lost trade war; counted in today's rewarded ads.</summary>
    GameAdRevive = 4,
    /// <summary>A card's ad-unlock button; not counted.</summary>
    SeeAdUnlockCard = 5,
    /// <summary>The hall's ad refresh of the documents; not counted.</summary>
    HallAdRefresh = 6,
    /// <summary>The culture pick's re-roll once the free ones are used; not counted.</summary>
    SelectCultureAd = 7,
}
