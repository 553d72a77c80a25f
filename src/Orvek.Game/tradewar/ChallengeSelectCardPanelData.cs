namespace ORVEK;

public sealed class ChallengeSelectCardPanelData : UIPanelData
{
    /// <summary>Runs when the deck screen closes; may be empty.</summary>
    public Action? callback;
}
