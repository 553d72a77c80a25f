/*
 * Holds the state of the current run in memory and ties it to the saved keys in KeyDef. OnInit
 * loads everything through LoadData: InitGameInInfo for the month, cards and hall, InitPropsInfo
 * for the prop counters. ResetNewRoundData writes the starting values to the store and then runs
 * the same two Init methods, so a new run and a loaded one are set up by the same path. The
 * dictionaries and record objects are plain data that has to be saved explicitly after a change.
 * Commands and queries fetch this model and work on its live members.
 */
using System.Reflection;

namespace ORVEK;

/// <summary>The current run: month, counts, owned and banned cards, the hall and the prop counters.</summary>
public sealed class GameRecordModel : AbstractModel
{
    /// <summary>
    /// Sets the length of RecordNameList, which runs from Record0 to Record4.
    /// </summary>
    public const int RecordCount = 5;

    /// <summary>The five record slot files, index 0 to 4.</summary>
    public readonly List<string> RecordNameList =
        Enumerable.Range(0, RecordCount).Select(i => "Record" + i + SaveStore.Extension).ToList();

    /// <summary>
    /// This and the other Custom properties are null until InitGameInInfo has run, so nothing may
    /// read them before OnInit.
    /// </summary>
    public CustomBoolProperty IsMonthChecking { get; private set; } = null!;
    public CustomIntProperty CurDocShowCount { get; private set; } = null!;
    public CustomIntProperty CurGameTimeMonth { get; private set; } = null!;
    public CustomIntProperty GameEndMonth { get; private set; } = null!;
    public CustomIntProperty CurMonthActionPointCount { get; private set; } = null!;
    public CustomIntProperty BranchNodeCount { get; private set; } = null!;
    public CustomIntProperty TradeCount { get; private set; } = null!;
    public CustomLongProperty GainedTotalCoin { get; private set; } = null!;
    public CustomIntProperty GameInCanReviveCount { get; private set; } = null!;
    /// <summary>The run's seed code; "" for a run saved before runs had one.</summary>
    public CustomStringProperty RunSeedCode { get; private set; } = null!;
    /// <summary>The run was started from a code the player entered.</summary>
    public CustomBoolProperty RunSeeded { get; private set; } = null!;

    /// <summary>
    /// The card dictionaries are replaced on load but cleared in place by ResetGameInInfo. A
    /// reference kept across a load may therefore point to a dictionary the model no longer uses.
    /// </summary>
    public Dictionary<int, UnlockStaffData> GameInUnlockStaffDic = new();
    public Dictionary<int, int> GameInUnlockBuffDic = new();
    public Dictionary<int, int> GameInUnlockCultureDic = new();
    public CultureBuffPool CultureBuffPool = new();
    public GameHallRecordData GameHallRecordData = new();
    public Dictionary<int, int> GameInBanBuffDic = new();
    public Dictionary<int, int> GameInBanStaffDic = new();
    public Dictionary<int, int> GameInBanCultureDic = new();
    public RunJournal RunJournal = new();

    /// <summary>Extra turns of the challenge mode; not saved.</summary>
    public int GameInChallengeTurnAddCount;

    /// <summary>The run's prop counters.</summary>
    public readonly Dictionary<GamePropId, CustomLongProperty> PropInfo = new();
    /// <summary>The last recorded change of each prop, 0 once announced; not saved.</summary>
    public readonly Dictionary<GamePropId, long> PropChangeInfo = new();

    /// <summary>Prop ids that have a counter, in declaration order.</summary>
    public static IReadOnlyList<GamePropId> CountedPropIds { get; } = typeof(GamePropId)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (GamePropId)f.GetValue(null)!)
        .Where(id => (int)id <= 9999)
        .ToList();

    protected override void OnInit() => LoadData();

    public void LoadData()
    {
        InitGameInInfo();
        InitPropsInfo();
    }

    /// <summary>
    /// Each property is passed in together with its key and its starting value; on the first call
    /// the property is still null. The starting values are repeated in ResetGameInInfo, so change
    /// both places together, or a run without saved keys will differ from a reset one.
    /// </summary>
    public void InitGameInInfo()
    {
        IsMonthChecking = Persisted.Bool(IsMonthChecking, KeyDef.IsMonthChecking, false);
        CurDocShowCount = Persisted.Int(CurDocShowCount, KeyDef.CurDocShowCount, 3);
        CurGameTimeMonth = Persisted.Int(CurGameTimeMonth, KeyDef.CurGameTimeMonth, 1);
        GameEndMonth = Persisted.Int(GameEndMonth, KeyDef.GameEndMonth, 12);
        CurMonthActionPointCount = Persisted.Int(CurMonthActionPointCount, KeyDef.CurMonthActionPointCount, 10);
        BranchNodeCount = Persisted.Int(BranchNodeCount, KeyDef.BranchNodeCount, 3);
        GameInUnlockStaffDic = DataSaveUtils.Load(KeyDef.GameInUnlockStaffDic, new Dictionary<int, UnlockStaffData>());
        GameInUnlockBuffDic = DataSaveUtils.Load(KeyDef.GameInUnlockBuffDic, new Dictionary<int, int>());
        GameInUnlockCultureDic = DataSaveUtils.Load(KeyDef.GameInUnlockCultureDic, new Dictionary<int, int>());
        CultureBuffPool = DataSaveUtils.Load(KeyDef.CultureBuffPool, new CultureBuffPool());
        GameHallRecordData = DataSaveUtils.Load(KeyDef.GameHallRecordData, new GameHallRecordData());
        GameInBanBuffDic = DataSaveUtils.Load(KeyDef.GameInBanBuffDic, new Dictionary<int, int>());
        GameInBanStaffDic = DataSaveUtils.Load(KeyDef.GameInBanStaffDic, new Dictionary<int, int>());
        GameInBanCultureDic = DataSaveUtils.Load(KeyDef.GameInBanCultureDic, new Dictionary<int, int>());
        RunJournal = DataSaveUtils.Load(KeyDef.RunJournal, new RunJournal());
        // ResetGameInInfo does not touch this count. It returns to 0 for a new run only because
        // ResetNewRoundData calls this method as well.
        GameInChallengeTurnAddCount = 0;
        TradeCount = Persisted.Int(TradeCount, KeyDef.TradeCount, 0);
        GainedTotalCoin = Persisted.Long(GainedTotalCoin, KeyDef.GainedTotalCoin, 0);
        GameInCanReviveCount = Persisted.Int(GameInCanReviveCount, KeyDef.GameInCanReviveCount, 1);
        RunSeedCode = Persisted.String(RunSeedCode, KeyDef.RunSeedCode, "");
        RunSeeded = Persisted.Bool(RunSeeded, KeyDef.RunSeeded, false);
    }

    /// <summary>
    /// Rebuilds the counters for CountedPropIds. A counter that GetPropCounter made for some other
    /// id is dropped, and changes not yet announced are forgotten.
    /// </summary>
    public void InitPropsInfo()
    {
        // Copied before the clear, so each earlier counter can still be handed to Persisted.Long;
        // an id that had none yields null.
        var old = new Dictionary<GamePropId, CustomLongProperty>(PropInfo);
        PropChangeInfo.Clear();
        PropInfo.Clear();
        foreach (var id in CountedPropIds)
        {
            old.TryGetValue(id, out var counter);
            PropInfo[id] = Persisted.Long(counter, KeyDef.PropKey(id), 0);
            PropChangeInfo[id] = 0;
        }
    }

    /// <summary>
    /// Puts the starting values into the properties and saves the emptied collections. Prop
    /// counters are left to ResetPropsInfo.
    /// </summary>
    public void ResetGameInInfo()
    {
        IsMonthChecking.Value = false;
        CurDocShowCount.Value = 3;
        CurGameTimeMonth.Value = 1;
        GameEndMonth.Value = 12;
        CurMonthActionPointCount.Value = 10;
        BranchNodeCount.Value = 3;
        TradeCount.Value = 0;
        GainedTotalCoin.Value = 0;
        GameInCanReviveCount.Value = 1;
        RunSeedCode.Value = "";
        RunSeeded.Value = false;

        // Clearing alone changes only memory; without the save after it, the old cards would come
        // back at the next load. The same pair is repeated for each card dictionary.
        GameInUnlockStaffDic.Clear();
        DataSaveUtils.Save(KeyDef.GameInUnlockStaffDic, GameInUnlockStaffDic);
        GameInUnlockBuffDic.Clear();
        DataSaveUtils.Save(KeyDef.GameInUnlockBuffDic, GameInUnlockBuffDic);
        GameInUnlockCultureDic.Clear();
        DataSaveUtils.Save(KeyDef.GameInUnlockCultureDic, GameInUnlockCultureDic);
        GameInBanBuffDic.Clear();
        DataSaveUtils.Save(KeyDef.GameInBanBuffDic, GameInBanBuffDic);
        GameInBanStaffDic.Clear();
        DataSaveUtils.Save(KeyDef.GameInBanStaffDic, GameInBanStaffDic);
        GameInBanCultureDic.Clear();
        DataSaveUtils.Save(KeyDef.GameInBanCultureDic, GameInBanCultureDic);

        // These three are replaced, not cleared, so whoever still holds the earlier object keeps
        // seeing the finished run's data.
        CultureBuffPool = new CultureBuffPool();
        DataSaveUtils.Save(KeyDef.CultureBuffPool, CultureBuffPool);
        GameHallRecordData = new GameHallRecordData();
        DataSaveUtils.Save(KeyDef.GameHallRecordData, GameHallRecordData);
        RunJournal = new RunJournal();
        DataSaveUtils.Save(KeyDef.RunJournal, RunJournal);
    }

    /// <summary>
    /// Deletes the saved keys only. PropInfo is not touched here, so InitPropsInfo has to follow to
    /// rebuild the counters with a default of 0.
    /// </summary>
    public void ResetPropsInfo()
    {
        foreach (var id in CountedPropIds) DataSaveUtils.DeleteKey(KeyDef.PropKey(id));
    }

    /// <summary>Leaves an empty run: month 1 of 12, no cards, no coins, no action points.</summary>
    public void ResetNewRoundData()
    {
        // one write of the record file for the whole reset
        SaveStore.BeginBatch();
        // The batch is closed in the finally block, so a step that throws cannot leave it open.
        try
        {
            // The order matters: both resets change the store first, and the Init methods then
            // read it back. Run the other way round, they would load the old run again.
            ResetGameInInfo();
            ResetPropsInfo();
            InitGameInInfo();
            InitPropsInfo();
        }
        finally { SaveStore.EndBatch(); }
        MemoryFunc.Collect();
    }

    /// <summary>
    /// Wipes the stored run too, not just the values in memory.
    /// </summary>
    public void Reset() => ResetNewRoundData();

    /// <summary>The prop's counter; one is made (key as usual, 0) for a prop that has none yet.</summary>
    public CustomLongProperty GetPropCounter(GamePropId id)
    {
        // Asking for a counter can add one to PropInfo, and the caller gets the live object, so
        // setting its Value changes the prop.
        if (!PropInfo.TryGetValue(id, out var counter))
        {
            counter = new CustomLongProperty(KeyDef.PropKey(id), 0);
            PropInfo[id] = counter;
        }
        return counter;
    }

    /// <summary>
    /// Unlike GetPropCounter, this adds nothing: a prop without a counter simply reads as 0.
    /// </summary>
    public long GetPropCount(GamePropId id) => PropInfo.TryGetValue(id, out var c) ? c.Value : 0;

    /// <summary>All coins gained in the run; stops at the largest 64-bit value.</summary>
    public void AddGainedTotalCoin(long value) => GainedTotalCoin.Value = SaturatingMath.Add(GainedTotalCoin.Value, value);

    /// <summary>Writes the three owned-card dictionaries back.</summary>
    public void SaveUnlockData()
    {
        // The three ban dictionaries are not included, so a change to those needs its own save.
        DataSaveUtils.Save(KeyDef.GameInUnlockStaffDic, GameInUnlockStaffDic);
        DataSaveUtils.Save(KeyDef.GameInUnlockBuffDic, GameInUnlockBuffDic);
        DataSaveUtils.Save(KeyDef.GameInUnlockCultureDic, GameInUnlockCultureDic);
    }
}
