namespace ORVEK;

/// <summary>The screens that show a guide the first time they are reached; recorded once started.</summary>
public enum GuidePointEnum
{
    Unknown = 0,
    FirstEnterPlanOffice = 1,
    FirstOpenPlanBoard = 2,
    FirstEnterGameHall = 3,
    FirstEnterTradeWar = 4,
    ChallengeModeUnlock = 5,
    FirstOpenChallengeSelectPanel = 6,
    FirstEnterTradeWarChallenge = 7,
    FirstEnterLimitedArea = 8,
}
