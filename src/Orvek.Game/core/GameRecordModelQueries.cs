/*
 * Gives the rest of the game read access to the run without handing out GameRecordModel itself.
 * Each query fetches the model when it is sent and computes its answer from the current values, so
 * nothing is cached. The number and flag queries return plain values, while the dictionary and
 * hall queries return the model's own objects, through which a caller can alter the run.
 */
namespace ORVEK;

public sealed class GetCurGameTimeMonthQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().CurGameTimeMonth.Value;
}

public sealed class GetGameEndMonthQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameEndMonth.Value;
}

public sealed class GetCurMonthActionPointCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().CurMonthActionPointCount.Value;
}

public sealed class GetBranchNodeCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().BranchNodeCount.Value;
}

public sealed class GetIsMonthCheckingQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameRecordModel>().IsMonthChecking.Value;
}

public sealed class GetTradeCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().TradeCount.Value;
}

public sealed class GetGainedTotalCoinQuery : AbstractQuery<long>
{
    protected override long OnDo() => GetModel<GameRecordModel>().GainedTotalCoin.Value;
}

/// <summary>
/// True from the end month onwards: with an end month of 12, month 11 gives false and month 12
/// true. Using &gt;= keeps it true if the end month is set below the current one.
/// </summary>
public sealed class IsLastMonthQuery : AbstractQuery<bool>
{
    protected override bool OnDo()
    {
        var model = GetModel<GameRecordModel>();
        return model.CurGameTimeMonth.Value >= model.GameEndMonth.Value;
    }
}

/// <summary>Documents drawn for the hall: the run's count plus what culture cards add.</summary>
public sealed class GetCurDocShowCountQuery : AbstractQuery<int>
{
    protected override int OnDo()
    {
        var model = GetModel<GameRecordModel>();
        // The bonus is added at reading time and never written to the saved count: 3 with a bonus
        // of 2 gives 5, and the stored value stays 3.
        return model.CurDocShowCount.Value + model.CultureBuffPool.DocItemShowCountAdd;
    }
}

/// <summary>
/// Returns the live dictionary. After editing it, call SaveUnlockData, or the change stays in
/// memory only.
/// </summary>
public sealed class GetUnlockStaffDicQuery : AbstractQuery<Dictionary<int, UnlockStaffData>>
{
    protected override Dictionary<int, UnlockStaffData> OnDo() => GetModel<GameRecordModel>().GameInUnlockStaffDic;
}

public sealed class GetUnlockBuffDicQuery : AbstractQuery<Dictionary<int, int>>
{
    protected override Dictionary<int, int> OnDo() => GetModel<GameRecordModel>().GameInUnlockBuffDic;
}

public sealed class GetUnlockCultureDicQuery : AbstractQuery<Dictionary<int, int>>
{
    protected override Dictionary<int, int> OnDo() => GetModel<GameRecordModel>().GameInUnlockCultureDic;
}

public sealed class GetUnlockStaffCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameInUnlockStaffDic.Count;
}

public sealed class GetUnlockBuffCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameInUnlockBuffDic.Count;
}

public sealed class GetUnlockCultureCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameInUnlockCultureDic.Count;
}

/// <summary>
/// Adds up levels where the count query counts entries: two staff at levels 2 and 3 give 5, not 2.
/// With no staff the sum is 0.
/// </summary>
public sealed class GetUnlockStaffTotalLevelQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameInUnlockStaffDic.Values.Sum(s => s.Level);
}

/// <summary>
/// Here the dictionary value is itself the number summed, with no Level member as for staff.
/// </summary>
public sealed class GetUnlockBuffTotalLevelQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameInUnlockBuffDic.Values.Sum();
}

public sealed class GetUnlockCultureTotalLevelQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameInUnlockCultureDic.Values.Sum();
}

/// <summary>The run's hall record (the live object).</summary>
public sealed class GetGRDDataQuery : AbstractQuery<GameHallRecordData>
{
    /// <summary>
    /// A reset puts a new object in the model, so ask again after one.
    /// </summary>
    protected override GameHallRecordData OnDo() => GetModel<GameRecordModel>().GameHallRecordData;
}

/// <summary>
/// A prop that has no counter reads as 0, and asking does not create one.
/// </summary>
public sealed class GetGamePropCountQuery : AbstractQuery<long>
{
    private readonly GamePropId mPropId;

    public GetGamePropCountQuery(GamePropId propId) => mPropId = propId;

    protected override long OnDo() => GetModel<GameRecordModel>().GetPropCount(mPropId);
}
