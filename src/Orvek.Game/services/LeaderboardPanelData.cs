/*
 * Carries the choice of score collection, public unless set otherwise.
 */
namespace ORVEK;

public sealed class LeaderboardPanelData : UIPanelData
{
    /// <summary>"public" or "friends".</summary>
    public string Collection = LeaderboardManager.PublicCollection;
}
