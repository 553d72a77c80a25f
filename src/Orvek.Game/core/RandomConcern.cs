namespace ORVEK;

/// <summary>
/// The parts of a run that draw from a stream of their own, started again from the run's seed for each month,
/// so that what one part draws never moves another's draws.
/// </summary>
public enum RandomConcern
{
    /// <summary>The month's documents and branches, and every redraw of the documents.</summary>
    Offers = 1,
    /// <summary>The opponent's target, the draw pile and the random card effects of a monthly trade war.</summary>
    TradeWar = 2,
    /// <summary>The culture cards offered after a won trade war.</summary>
    Cultures = 3,
    /// <summary>The amount an investment pays.</summary>
    Investment = 4,
    /// <summary>The cards that company adjustment swaps in.</summary>
    Adjust = 5,
}
