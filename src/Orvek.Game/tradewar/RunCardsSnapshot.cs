namespace ORVEK;

/// <summary>
/// The levels and extra abilities of the run's owned cards at one moment, to put back after trial plays
/// whose effects raised them (the game's level-raising effects write the run's cards directly); nothing
/// is saved by either.
/// </summary>
public sealed class RunCardsSnapshot
{
    private readonly List<(UnlockStaffData Staff, int Level, bool Extra)> mStaff = new();
    private readonly Dictionary<int, int> mBuffs = new();
    private readonly Dictionary<int, int> mCultures = new();
    private readonly Dictionary<int, UnlockStaffData> mStaffEntries = new();
    private Dictionary<int, UnlockStaffData> mStaffDic = null!;

    private RunCardsSnapshot() => Retake();

    private static GameRecordModel Model => GameArchitecture.Interface.GetModel<GameRecordModel>();

    public static RunCardsSnapshot Take() => new();

    /// <summary>Takes the run's cards again into this snapshot (its room is kept: a thinking player takes one for each batch of trials).</summary>
    public void Retake()
    {
        var model = Model;
        mStaffDic = model.GameInUnlockStaffDic;
        mStaffEntries.Clear();
        mStaff.Clear();
        foreach (var (id, staff) in mStaffDic)
        {
            mStaffEntries[id] = staff;
            if (staff != null) mStaff.Add((staff, staff.Level, staff.IsHaveExtraAbility));
        }
        Fill(model.GameInUnlockBuffDic, mBuffs);
        Fill(model.GameInUnlockCultureDic, mCultures);
    }

    private static void Fill(Dictionary<int, int> from, Dictionary<int, int> to)
    {
        to.Clear();
        foreach (var (id, level) in from) to[id] = level;
    }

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
        if (!same) Fill(from, to);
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
