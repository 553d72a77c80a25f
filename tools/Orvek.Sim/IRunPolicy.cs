using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// A player: what to do on each screen of a run. The driver asks only when the screen takes input and
/// carries the answer out through the screen's own controls; the policy never changes the game itself.
/// </summary>
public interface IRunPolicy
{
    string Name { get; }

    /// <summary>A new run starts; decisions of the policy draw from this source only.</summary>
    void BeginRun(Random random, int scopeArea, int gameLevel);

    /// <summary>With action points left in the hall: a document to act on (affordable), or null to redraw them.</summary>
    GameDocCardItem? ChooseDocument(HallScene hall, long coins, long actionPoints);

    /// <summary>The month's branch to take, or null to use one of the screen's redraws.</summary>
    GameBranchNode? ChooseBranch(BranchSelectPanel panel);

    /// <summary>Plays the player's part of one turn (plays, refills, discards); the driver presses finish after.</summary>
    void PlayTurn(TableSeat seat);

    /// <summary>The culture cards to take from the offer, at most the panel's limit, in the order taken.</summary>
    IReadOnlyList<int> ChooseCultures(TradeWarWinResultPanel panel);

    /// <summary>On the company-adjustment screen: the action and the cards it applies to.</summary>
    AdjustChoice ChooseAdjust(CompanyAdjust screen, long coins);

    /// <summary>A free revive is offered after a lost trade war.</summary>
    bool AcceptRevive { get; }
}
