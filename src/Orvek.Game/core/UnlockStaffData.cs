namespace ORVEK;

/// <summary>A staff card owned in the run.</summary>
public sealed class UnlockStaffData
{
    /// <summary>1 when first recruited.</summary>
    public int Level = 1;
    public bool IsHaveExtraAbility;
}
