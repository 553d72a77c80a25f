namespace ORVEK;

/// <summary>What a strategy card mainly does; each family has its own emblem and footer label.</summary>
public enum StrategyFamily
{
    /// <summary>Raises levels of staff.</summary>
    LevelUp,
    /// <summary>Changes, copies or doubles the numbers of staff.</summary>
    StaffNumbers,
    /// <summary>Makes cards already played take effect again.</summary>
    Retrigger,
    /// <summary>Changes the company's revenue and multiplier.</summary>
    Company,
    /// <summary>Adds cards to the hand or turns to the trade war.</summary>
    HandAndTurns,
    /// <summary>Works with the compliance value of the restricted area.</summary>
    Compliance,
}
