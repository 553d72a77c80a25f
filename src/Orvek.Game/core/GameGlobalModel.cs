/*
 * Holds the out-of-run progress in two kinds of members. The Custom properties write themselves to
 * the save store on each change, while the plain lists, dictionaries and the ability pool reach it
 * only when a caller passes them to DataSaveUtils.Save. OnInit runs LoadData, which can be called
 * again after the default file changes, and Reset puts first-start values back and saves them. The
 * server clock fields are separate and live in memory: InitServerBaseTime sets the base, then
 * UpdateServerIntervalTime measures the time passed since.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>Progress that survives runs: slot, difficulty, area, unlocks, upgrades and out-of-run currencies.</summary>
public sealed class GameGlobalModel : AbstractModel
{
    /// <summary>
    /// The properties are null until LoadData has run, so a model initialised earlier must not read
    /// them from its own OnInit.
    /// </summary>
    public CustomBoolProperty IsAgreePrivacy { get; private set; } = null!;
    public CustomIntProperty CurRecordIndex { get; private set; } = null!;
    public CustomIntProperty CurGameLevel { get; private set; } = null!;
    /// <summary>A <see cref="ORVEK.GameState"/> value.</summary>
    public CustomIntProperty GameState { get; private set; } = null!;
    public CustomIntProperty ScopeAreaIndex { get; private set; } = null!;
    public CustomIntProperty SelectEntrepreneurId { get; private set; } = null!;
    public CustomBoolProperty IsUnlockedChallengeMode { get; private set; } = null!;
    public CustomLongProperty InspirationPoint { get; private set; } = null!;
    public CustomLongProperty OnlineTimePointCount { get; private set; } = null!;
    public CustomLongProperty ChallengeTicket { get; private set; } = null!;
    public CustomBoolProperty IsReviewed { get; private set; } = null!;
    public CustomLongProperty LastCachedServerTime { get; private set; } = null!;

    /// <summary>
    /// Changing one of these collections in place saves nothing; follow it with DataSaveUtils.Save
    /// under the matching key. LoadData puts new objects in these fields, so a reference kept
    /// across a reload points at the old data.
    /// </summary>
    public List<int> GameGuidePointList = new();
    public List<int> GameOutUnlockedPointList = new();
    public Dictionary<int, int> GameOutUnlockBuffDic = new();
    public Dictionary<int, int> GameOutUnlockStaffDic = new();
    public Dictionary<int, int> GameOutUnlockCultureDic = new();
    public Dictionary<int, int> GameFoundBuffDic = new();
    public Dictionary<int, int> GameFoundStaffDic = new();
    public Dictionary<int, int> GameFoundCultureDic = new();
    public PlayerGameOutUnlockAbilityPool PlayerGameOutUnlockAbilityPool = new();
    public Dictionary<int, int> GameOutInspireItemDic = new();
    public Dictionary<int, ReformItemState> GameOutReformItemDic = new();

    /// <summary>A won run asks for the review prompt; not saved.</summary>
    public bool IsCanOpenReviewPanel;

    /// <summary>
    /// The saved ScopeAreaIndex and CurGameLevel are positions in these two lists, so reordering or
    /// inserting names changes what existing saves mean. readonly fixes the list object, not its
    /// contents.
    /// </summary>
    public readonly List<string> ScopeItemNameList = new() { "县城", "地级市", "管辖地", "自贸港", "海外贸易", "全球市场" };
    public readonly List<string> LevelTextList = new() { "简单", "普通", "困难", "噩梦", "地狱" };
    /// <summary>
    /// Neither limit is saved or enforced by this class. Counting from zero, level 2 is the third
    /// name, 困难, and area 2 is 管辖地.
    /// </summary>
    public int MaxGameLevel = 2;
    public int MaxScopeAreaIndex = 2;

    /// <summary>
    /// Zero doubles as "no server time yet", which UpdateServerIntervalTime checks.
    /// </summary>
    public long ServerBaseTime;
    public long ServerTimeOffset;
    public long ServerIntervalTime;

    protected override void OnInit() => LoadData();

    /// <summary>
    /// The current property goes into each Persisted call and the result is assigned back; on the
    /// first load it is still null. The defaults here are repeated as literals in Reset (10
    /// inspiration points, 2 tickets, entrepreneur 1), so change both together.
    /// </summary>
    public void LoadData()
    {
        IsAgreePrivacy = Persisted.Bool(IsAgreePrivacy, KeyDef.IsAgreePrivacy, false);
        GameGuidePointList = DataSaveUtils.Load(KeyDef.GameGuidePointList, new List<int>());
        CurRecordIndex = Persisted.Int(CurRecordIndex, KeyDef.CurRecordIndex, 0);
        CurGameLevel = Persisted.Int(CurGameLevel, KeyDef.CurGameLevel, 0);
        // The enum needs its namespace here because the property of the same name hides it inside
        // this class.
        GameState = Persisted.Int(GameState, KeyDef.GameState, (int)ORVEK.GameState.NotStart);
        ScopeAreaIndex = Persisted.Int(ScopeAreaIndex, KeyDef.ScopeAreaIndex, 0);
        SelectEntrepreneurId = Persisted.Int(SelectEntrepreneurId, KeyDef.SelectEntrepreneurId, 1);
        GameOutUnlockedPointList = DataSaveUtils.Load(KeyDef.GameOutUnlockedPointList, new List<int>());
        GameOutUnlockBuffDic = DataSaveUtils.Load(KeyDef.GameOutUnlockBuffDic, new Dictionary<int, int>());
        GameOutUnlockStaffDic = DataSaveUtils.Load(KeyDef.GameOutUnlockStaffDic, new Dictionary<int, int>());
        GameOutUnlockCultureDic = DataSaveUtils.Load(KeyDef.GameOutUnlockCultureDic, new Dictionary<int, int>());
        GameFoundBuffDic = DataSaveUtils.Load(KeyDef.GameFoundBuffDic, new Dictionary<int, int>());
        GameFoundStaffDic = DataSaveUtils.Load(KeyDef.GameFoundStaffDic, new Dictionary<int, int>());
        GameFoundCultureDic = DataSaveUtils.Load(KeyDef.GameFoundCultureDic, new Dictionary<int, int>());
        PlayerGameOutUnlockAbilityPool = DataSaveUtils.Load(KeyDef.PlayerGameOutUnlockAbilityPool, new PlayerGameOutUnlockAbilityPool());
        GameOutInspireItemDic = DataSaveUtils.Load(KeyDef.GameOutInspireItemDic, new Dictionary<int, int>());
        GameOutReformItemDic = DataSaveUtils.Load(KeyDef.GameOutReformItemDic, new Dictionary<int, ReformItemState>());
        IsUnlockedChallengeMode = Persisted.Bool(IsUnlockedChallengeMode, KeyDef.IsUnlockedChallengeMode, false);
        InspirationPoint = Persisted.Long(InspirationPoint, KeyDef.InspirationPoint, 10);
        OnlineTimePointCount = Persisted.Long(OnlineTimePointCount, KeyDef.OnlineTimePointCount, 0);
        ChallengeTicket = Persisted.Long(ChallengeTicket, KeyDef.ChallengeTicket, 2);
        IsReviewed = Persisted.Bool(IsReviewed, KeyDef.IsReviewed, false);
        LastCachedServerTime = Persisted.Long(LastCachedServerTime, KeyDef.LastCachedServerTime, 0);
    }

    /// <summary>Back to a first start's progress (the account's data was wiped). The server clock is kept.</summary>
    public void Reset()
    {
        // Groups the many saves below. ResetModelData opens a batch of its own around this call,
        // so batches nest, and the finally closes this one even when a save or a listener throws.
        SaveStore.BeginBatch();
        try
        {
            // Cleared in place, so code holding the list sees it empty; the save must follow
            // because the list does not write itself.
            GameGuidePointList.Clear();
            DataSaveUtils.Save(KeyDef.GameGuidePointList, GameGuidePointList);
            GameOutUnlockedPointList.Clear();
            DataSaveUtils.Save(KeyDef.GameOutUnlockedPointList, GameOutUnlockedPointList);

            CurRecordIndex.Value = 0;
            CurGameLevel.Value = 0;
            GameState.Value = (int)ORVEK.GameState.NotStart;
            ScopeAreaIndex.Value = 0;
            SelectEntrepreneurId.Value = 1;

            ClearAndSave(GameOutUnlockBuffDic, KeyDef.GameOutUnlockBuffDic);
            ClearAndSave(GameOutUnlockStaffDic, KeyDef.GameOutUnlockStaffDic);
            ClearAndSave(GameOutUnlockCultureDic, KeyDef.GameOutUnlockCultureDic);
            ClearAndSave(GameFoundBuffDic, KeyDef.GameFoundBuffDic);
            ClearAndSave(GameFoundStaffDic, KeyDef.GameFoundStaffDic);
            ClearAndSave(GameFoundCultureDic, KeyDef.GameFoundCultureDic);
            ClearAndSave(GameOutInspireItemDic, KeyDef.GameOutInspireItemDic);
            // Done by hand because its values are ReformItemState, while ClearAndSave takes only
            // int values.
            GameOutReformItemDic.Clear();
            DataSaveUtils.Save(KeyDef.GameOutReformItemDic, GameOutReformItemDic);

            // Replaced rather than cleared, so a pool fetched before the reset is no longer the
            // model's.
            PlayerGameOutUnlockAbilityPool = new PlayerGameOutUnlockAbilityPool();
            DataSaveUtils.Save(KeyDef.PlayerGameOutUnlockAbilityPool, PlayerGameOutUnlockAbilityPool);

            IsUnlockedChallengeMode.Value = false;
            IsReviewed.Value = false;
            InspirationPoint.Value = 10;
            OnlineTimePointCount.Value = 0;
            ChallengeTicket.Value = 2;
        }
        finally { SaveStore.EndBatch(); }
    }

    /// <summary>Remembers the server time and where the local clock stood when it was read.</summary>
    public void InitServerBaseTime(long now)
    {
        // Both values must be taken together: the interval is counted from this offset. With an
        // offset of 50 and 80 seconds since start at the next update, ServerIntervalTime becomes
        // 30.
        ServerBaseTime = now;
        ServerTimeOffset = SecondsSinceStart();
    }

    public void UpdateServerIntervalTime()
    {
        // Without a base there is nothing to measure from, so the interval keeps its value.
        if (ServerBaseTime == 0) return;
        ServerIntervalTime = SecondsSinceStart() - ServerTimeOffset;
    }

    /// <summary>
    /// Whole seconds, with the fraction cut off (12.9 gives 12); 0 while there is no current stage.
    /// </summary>
    private static long SecondsSinceStart() => (long)(Stage.Current?.Time.RealTimeSinceStartup ?? 0);

    private static void ClearAndSave(Dictionary<int, int> dic, string key)
    {
        dic.Clear();
        DataSaveUtils.Save(key, dic);
    }
}
