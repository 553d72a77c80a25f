namespace ORVEK;

/// <summary>
/// What finishing the turn now would give: base revenue, multiplier and total, each as a range when an
/// effect of the turn draws at random (Low for the unluckiest draws, High for the luckiest), or unknown
/// when the trial could not be run to its end.
/// </summary>
public sealed record TurnPreview(long BaseLow, long BaseHigh, float MultiLow, float MultiHigh, long TotalLow, long TotalHigh, bool IsRandom, bool IsKnown)
{
    public static readonly TurnPreview Unknown = new(0, 0, 0, 0, 0, 0, false, false);

    public bool IsRange => IsRandom && (TotalLow != TotalHigh || BaseLow != BaseHigh || MultiLow != MultiHigh);

    /// <summary>True when every outcome reaches the target, false when none does, null when luck decides or it is unknown.</summary>
    public bool? Reaches(long target) =>
        !IsKnown ? null : Math.Min(TotalLow, TotalHigh) >= target ? true : Math.Max(TotalLow, TotalHigh) < target ? false : null;
}
