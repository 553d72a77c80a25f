namespace ORVEK;

/// <summary>
/// The levels and extra abilities of the run's owned cards at one moment, to put back after trial plays
/// whose effects raised them (the game's level-raising effects write the run's cards directly); nothing
/// is saved by either.
/// </summary>
public sealed class RunCardsSnapshot
{
    private readonly List<(UnlockStaffData Staff, int Level, bool Extra)> mStaff = new();
    private readonly Dictionary<int, int> mBuffs;
    private readonly Dictionary<int, int> mCultures;
    private readonly Dictionary<int, UnlockStaffData> mStaffDic;
    private readonly Dictionary<int, UnlockStaffData> mStaffEntries;

    private RunCardsSnapshot(GameRecordModel model)
    {
        mStaffDic = model.GameInUnlockStaffDic;
        mStaffEntries = new Dictionary<int, UnlockStaffData>(mStaffDic);
        foreach (var staff in mStaffDic.Values)
            if (staff != null) mStaff.Add((staff, staff.Level, staff.IsHaveExtraAbility));
        mBuffs = new Dictionary<int, int>(model.GameInUnlockBuffDic);
        mCultures = new Dictionary<int, int>(model.GameInUnlockCultureDic);
    }

    private static GameRecordModel Model => GameArchitecture.Interface.GetModel<GameRecordModel>();

    public static RunCardsSnapshot Take() => new(Model);

    public void Restore()
    {
        var model = Model;
        foreach (var (staff, level, extra) in mStaff)
        {
            staff.Level = level;
            staff.IsHaveExtraAbility = extra;
        }
        if (mStaffDic.Count != mStaffEntries.Count)
        {
            mStaffDic.Clear();
            foreach (var (id, staff) in mStaffEntries) mStaffDic[id] = staff;
        }
        Copy(mBuffs, model.GameInUnlockBuffDic);
        Copy(mCultures, model.GameInUnlockCultureDic);
    }

    private static void Copy(Dictionary<int, int> from, Dictionary<int, int> to)
    {
        bool same = from.Count == to.Count;
        if (same)
            foreach (var (id, level) in from)
                if (!to.TryGetValue(id, out var now) || now != level)
                {
                    same = false;
                    break;
                }
        if (same) return;
        to.Clear();
        foreach (var (id, level) in from) to[id] = level;
    }

    /// <summary>What a card's copy depends on in the run: its owned level (0 when not owned) and, for staff, the extra ability.</summary>
    public static int LevelKey(CardType type, int id)
    {
        var model = Model;
        return type switch
        {
            CardType.Buff => model.GameInUnlockBuffDic.TryGetValue(id, out var level) ? level : 0,
            CardType.Staff => model.GameInUnlockStaffDic.TryGetValue(id, out var staff) && staff != null
                ? staff.Level * 2 + (staff.IsHaveExtraAbility ? 1 : 0)
                : 0,
            _ => 0,
        };
    }
}
