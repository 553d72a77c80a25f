/*
 * Writes and reads one flag, IsHaveExtraAbility, on the staff cards in the run's
 * GameInUnlockStaffDic; command and query look the card up by the same id.
 */
namespace ORVEK;

/// <summary>Switches on an owned staff card's extra ability for the run; saving is the caller's.</summary>
public sealed class UnlockStaffExtraAbilityCommand : AbstractCommand
{
    private readonly int mStaffId;

    public UnlockStaffExtraAbilityCommand(int staffId) => mStaffId = staffId;

    protected override void OnExecute()
    {
        // The stored card object is changed in place; an id that is missing or maps to null is
        // ignored without an error.
        if (GetModel<GameRecordModel>().GameInUnlockStaffDic.TryGetValue(mStaffId, out var staff) && staff != null)
            staff.IsHaveExtraAbility = true;
    }
}

public sealed class GetStaffIsHaveExtraAbilityQuery : AbstractQuery<bool>
{
    private readonly int mStaffId;

    public GetStaffIsHaveExtraAbilityQuery(int staffId) => mStaffId = staffId;

    /// <summary>
    /// A missing or null card counts as not having the ability.
    /// </summary>
    protected override bool OnDo() =>
        GetModel<GameRecordModel>().GameInUnlockStaffDic.TryGetValue(mStaffId, out var staff) && staff != null && staff.IsHaveExtraAbility;
}
