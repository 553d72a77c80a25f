namespace ORVEK;

/// <summary>
/// What differs between the ways a turn is settled: the compliance rates and cost of the kind of trade
/// war, whether each card shows its effect (the live table) or not (copies), whether a failing effect
/// counts as none, and how many effects a turn may run before it is given up.
/// </summary>
public sealed record TurnRules(long ComplianceRevenueRate, float ComplianceMultiRate, Func<BaseCard, int> ComplianceCost,
    bool ShowOnCards, bool GuardEffects, int MaxEffects = int.MaxValue)
{
    /// <summary>The monthly trade war of a run in that scope area.</summary>
    public static TurnRules Monthly(int scopeArea, bool showOnCards, bool guardEffects, int maxEffects = int.MaxValue) =>
        new(TradeWar.MonthlyComplianceRevenueRate, TradeWar.MonthlyComplianceMultiRate, card => TradeWar.ComplianceCostIn(scopeArea, card.Id),
            showOnCards, guardEffects, maxEffects);
}
