namespace ORVEK;

/// <summary>Extra numbers of one staff copy, added on top of what its level gives.</summary>
public sealed class CardDataExtraInfo
{
    public long BaseAdd { get; set; }
    /// <summary>Counts only when <see cref="IsHaveExtraAbility"/> is set.</summary>
    public long ExtraAdd { get; set; }
    public long BasePercent { get; set; }
    /// <summary>Counts only when <see cref="IsHaveExtraAbility"/> is set.</summary>
    public long ExtraPercent { get; set; }
    public bool IsHaveExtraAbility { get; set; }
}
