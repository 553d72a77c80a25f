using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// One turn of played cards resolved the way the trade war does it: the strategy cards queued first,
/// then the staff, the culture step, each effect called through the run controller's bridge with a fresh
/// snapshot and the live extra numbers, its result folded in as many times as the card's effect count
/// (read again before every repetition), then the compliance settled.
/// </summary>
public sealed class EffectTurn
{
    /// <summary>A turn that keeps queueing cards would never end; the game has no such card, a bench must stop.</summary>
    public const int MaxEffectsPerTurn = 10000;

    private readonly int mArea;
    private readonly List<BaseBuff> mBuffs;
    private readonly List<BaseStaff> mStaff;
    private readonly List<CardState> mStart = new();
    private readonly TaskConfigData mTask;

    public EffectTurn(int area, IEnumerable<BaseBuff> buffs, IEnumerable<BaseStaff> staff, TaskConfigData task)
    {
        mArea = area;
        mBuffs = buffs.ToList();
        mStaff = staff.ToList();
        mTask = task;
        foreach (var card in mBuffs.Cast<BaseCard>().Concat(mStaff)) mStart.Add(CardState.Of(card));
    }

    public IReadOnlyList<BaseBuff> Buffs => mBuffs;
    public IReadOnlyList<BaseStaff> Staff => mStaff;
    public TaskConfigData Task => mTask;

    /// <summary>
    /// Cards drawn at random from the area's first tables (strategy and staff of difficulty 0) and its
    /// first task, as views under parent.
    /// </summary>
    public static EffectTurn FromShippedTables(int area, Node parent, int strategyCount = 4, int staffCount = 4)
    {
        int key = area * 100000;
        var buffIds = Draw(BuffConfigFunc.Instance.GetTable(key)?.data.Keys, strategyCount, "strategy", area);
        var staffIds = Draw(StaffConfigFunc.Instance.GetTable(key)?.data.Keys, staffCount, "staff", area);
        var task = TaskConfigFunc.Instance.GetTable(key)?.data.OrderBy(p => p.Key).Select(p => p.Value).FirstOrDefault()
            ?? throw new InvalidOperationException($"no task table for area {area}");
        var buffs = buffIds.Select(id => (BaseBuff)CardFactory.InstantiateCard(new CardData(CardType.Buff, id), parent, false)!);
        var staff = staffIds.Select(id => (BaseStaff)CardFactory.InstantiateCard(new CardData(CardType.Staff, id), parent, false)!);
        return new EffectTurn(area, buffs, staff, task);
    }

    /// <summary>Back to the numbers the cards had when the turn was built.</summary>
    public void Restore()
    {
        foreach (var s in mStart) s.Restore();
    }

    /// <summary>Resolves the whole queue into the numbers; returns how many effects ran.</summary>
    public int Resolve(TableNumbers numbers) => Resolve(mArea, mBuffs, mStaff, mTask, numbers, true);

    /// <summary>
    /// One turn of these played cards, in this order, settled by the game's own turn settlement on these
    /// numbers. Returns how many effects ran. Without showOnCards the cards' own effects are called
    /// without the bridge's redraw of each card (a trial nobody sees needs no shakes).
    /// </summary>
    public static int Resolve(int area, List<BaseBuff> buffs, List<BaseStaff> staff, TaskConfigData task, TableNumbers numbers, bool showOnCards)
    {
        var settlement = new TurnSettlement(buffs, staff, task, numbers, Rules(area, showOnCards));
        settlement.RunToEnd();
        return settlement.EffectCount;
    }

    /// <summary>The rules <see cref="Resolve(int, List{BaseBuff}, List{BaseStaff}, TaskConfigData, TableNumbers, bool)"/> settles a trial nobody sees by.</summary>
    public static TurnRules TrialRules(int area) => Rules(area, showOnCards: false);

    private static TurnRules Rules(int area, bool showOnCards) =>
        TurnRules.Monthly(area, showOnCards, guardEffects: false, MaxEffectsPerTurn);

    private static List<int> Draw(IEnumerable<int>? ids, int count, string what, int area)
    {
        var all = ids?.Order().ToList() ?? throw new InvalidOperationException($"no {what} table for area {area}");
        if (all.Count == 0) throw new InvalidOperationException($"the {what} table of area {area} is empty");
        return ToolFunc.GetRandomNumbers(0, all.Count - 1, Math.Min(count, all.Count)).Select(i => all[i]).ToList();
    }
}
