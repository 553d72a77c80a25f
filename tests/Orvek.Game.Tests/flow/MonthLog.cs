/*
 * Ledger entry that RunDriver creates when a month's spending begins and fills in through the
 * checkout and the chosen branch; ToString condenses it to a line for the test output.
 */
using ORVEK;

namespace Orvek.Game.Tests.Flow;

/// <summary>One month of a driven run, as the player saw it.</summary>
public sealed class MonthLog
{
    public MonthLog(int month, long coinsAtStart, long actionPointsAtStart)
    {
        Month = month;
        CoinsAtStart = coinsAtStart;
        ActionPointsAtStart = actionPointsAtStart;
    }

    public int Month { get; }
    public long CoinsAtStart { get; }
    public long ActionPointsAtStart { get; }
    /// <summary>
    /// One entry per document, so a card bought twice is listed twice.
    /// </summary>
    public List<(CardType Type, int Id)> Bought { get; } = new();
    public long Salaries { get; set; }
    public int Redraws { get; set; }
    /// <summary>The chosen branch's kind: 0 trade war, 1 company adjustment, 2 investment; -1 before the checkout.</summary>
    public int Branch { get; set; } = -1;
    public long Target { get; set; }
    /// <summary>
    /// Overwritten after each settled turn with the table's running total, not summed here.
    /// </summary>
    public long Total { get; set; }
    public int Turns { get; set; }
    /// <summary>The turns still to come when the table opened.</summary>
    public int TurnsToCome { get; set; }
    public int Played { get; set; }
    public int Refills { get; set; }
    /// <summary>
    /// Stays null until a trade war is decided, so months with another branch keep null.
    /// </summary>
    public bool? Won { get; set; }
    public bool ReviveOffered { get; set; }
    /// <summary>
    /// Stays 0 unless a won trade war leads to a culture pick, which the final month skips.
    /// </summary>
    public int Culture { get; set; }
    public int Invested { get; set; }
    public List<(CardType Type, int Id)> Upgraded { get; } = new();
    public List<(CardType Type, int Id)> Disposed { get; } = new();

    /// <summary>
    /// The opening turn is not in TurnsToCome, hence the +1: 3 turns played with 4 to come prints
    /// "turns 3 of 4+1".
    /// </summary>
    public override string ToString() =>
        $"month {Month}: coins {CoinsAtStart}, bought {Bought.Count} (salaries {Salaries}), redraws {Redraws}, branch {Branch}" +
        (Branch == 0 ? $", target {Target}, total {Total}, turns {Turns} of {TurnsToCome}+1, played {Played}, refills {Refills}, won {Won}" : "") +
        (Invested > 0 ? $", invested {Invested}" : "") + (Upgraded.Count > 0 ? $", upgraded {Upgraded.Count}" : "");
}
