namespace ORVEK;

/// <summary>Out-of-run currencies, as analytics names them.</summary>
public enum GameOutPropId
{
    Unknown = 0,
    InspirePoint = 1,
    OnlineTimePoint = 2,
    ChallengeTicket = 3,
}
