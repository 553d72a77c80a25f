using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Watches the lock points: the first won run reveals the immediate month checkout and opens the
/// challenge mode, the first won run at difficulty 1 reveals the card ban. A point passes once; its
/// notice waits for the next visit of the plan office. Holds the points, not game state: the passed
/// list is the model's.
/// </summary>
public sealed class GameUnlockPointController
{
    public const string UnlockedSuffix = " 已解锁";

    private static GameUnlockPointController? mInstance;

    private readonly SortedDictionary<int, GameOutLockPoint> mLockPoints = new();
    private readonly List<int> mTempUnlockedPoints = new();
    private List<int> mUnlockedPoints = new();

    private GameUnlockPointController() => Init();

    public static GameUnlockPointController Instance => mInstance ??= new GameUnlockPointController();

    public static void Reset() => mInstance = null;

    /// <summary>Points passed since they were last announced.</summary>
    public IReadOnlyList<int> TempUnlockedPoints => mTempUnlockedPoints;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>The points and the stored list afresh (after every model was reloaded from another record).</summary>
    public void Init()
    {
        mLockPoints.Clear();
        Add(1, "公司运营 每月可直接结算", () => Arch.SendQuery(new GetTotalGamePlayedWinCountQuery()) > 0,
            () => GameOutController.Instance.ShowReformItem((int)ReformItemType.MonthImmediateCheckout));
        Add(2, "公司运营 禁用卡牌", () => Arch.SendQuery(new GetPassDifficulty1CountQuery()) > 0,
            () => GameOutController.Instance.ShowReformItem((int)ReformItemType.BanCard));
        Add(3, "挑战模式解锁", () => Arch.SendQuery(new GetTotalGamePlayedWinCountQuery()) > 0,
            () => GameOutController.Instance.UnlockChallengeMode());
        mUnlockedPoints = Arch.SendQuery(new GetUnlockedPointListQuery());
        // another record's milestones are not this one's to announce
        mTempUnlockedPoints.Clear();
    }

    private void Add(int id, string des, Func<bool> condition, Action exec) =>
        mLockPoints[id] = new GameOutLockPoint { Id = id, Des = des, Condition = condition, Exec = exec };

    /// <summary>Passes every point not yet passed whose condition holds, in id order.</summary>
    public void CheckUnlockPoint()
    {
        // the list object is replaced when the models reload
        mUnlockedPoints = Arch.SendQuery(new GetUnlockedPointListQuery());
        foreach (var (id, point) in mLockPoints)
        {
            if (mUnlockedPoints.Contains(id)) continue;
            bool holds;
            try { holds = point.Condition(); }
            catch (Exception e)
            {
                Log.Error($"lock point {id}: its condition failed: {e}");
                continue;
            }
            if (!holds) continue;
            point.Exec();
            Arch.SendCommand(new AddUnlockedPointCommand(id));
            if (!mTempUnlockedPoints.Contains(id)) mTempUnlockedPoints.Add(id);
            Log.Info($"lock point {id} passed");
        }
    }

    /// <summary>Announces the points passed since the last announcement.</summary>
    public void ShowUnlockPoint()
    {
        foreach (var id in mTempUnlockedPoints)
            if (mLockPoints.TryGetValue(id, out var point))
                GameNoticeController.Instance.AddNotice(new NoticeInfo { Msg = point.Des + UnlockedSuffix });
        mTempUnlockedPoints.Clear();
    }
}
