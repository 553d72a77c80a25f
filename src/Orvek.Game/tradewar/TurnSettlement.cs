using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The rules of one turn's settlement, step by step: the strategy cards queued before the staff, the
/// culture step, every queued card's effect called through the run controller's bridge with a fresh
/// snapshot and the live extra numbers, as often as its effect count (read again before every
/// repetition), the per-turn negative sums of strategy results, the compliance cost, each result folded,
/// and at the end the compliance settled. The live table walks the steps with a pause after each; the
/// turn preview and the simulator's trials run them through on copies. There is no second copy of them.
/// </summary>
public sealed class TurnSettlement
{
    private TaskConfigData mTask = null!;
    private ITurnNumbers mNumbers = null!;
    private TurnRules mRules = null!;
    private readonly Dictionary<BaseCard, int> mResolutions;
    /// <summary>Emptied lists of abilities a turn had, for the next turn set up on this settlement.</summary>
    private readonly Stack<List<BaseStaff>> mSpareLists = new();

    public TurnSettlement(List<BaseBuff> buffs, List<BaseStaff> staff, TaskConfigData task, ITurnNumbers numbers, TurnRules rules)
    {
        // every card of the turn resolves at least once: sized for them up front
        mResolutions = new Dictionary<BaseCard, int>(buffs.Count + staff.Count);
        Reset(buffs, staff, task, numbers, rules);
    }

    /// <summary>
    /// Sets the settlement up for another turn, as a new one would be, keeping its room: a thinking player
    /// settles thousands of trial turns. The turn before must have ended.
    /// </summary>
    public void Reset(List<BaseBuff> buffs, List<BaseStaff> staff, TaskConfigData task, ITurnNumbers numbers, TurnRules rules)
    {
        Buffs = buffs;
        Staff = staff;
        mTask = task;
        mNumbers = numbers;
        mRules = rules;
        EffectCount = 0;
        mResolutions.Clear();
        Queue.Clear();
        foreach (var list in ByAbility.Values)
        {
            list.Clear();
            mSpareLists.Push(list);
        }
        // only the abilities this turn's staff have are keys
        ByAbility.Clear();
        foreach (var s in staff)
        {
            if (!ByAbility.TryGetValue(s.AbilityType, out var list))
                ByAbility[s.AbilityType] = list = mSpareLists.Count > 0 ? mSpareLists.Pop() : new List<BaseStaff>();
            list.Add(s);
        }
        foreach (var b in buffs) Queue.EnqueueLast(b);
        foreach (var s in staff) Queue.EnqueueLast(s);
    }

    public List<BaseBuff> Buffs { get; private set; } = null!;
    public List<BaseStaff> Staff { get; private set; } = null!;
    public Dictionary<AbilityType, List<BaseStaff>> ByAbility { get; } = new();
    public DoubleEndedQueue<BaseCard> Queue { get; } = new();
    /// <summary>Effects run so far.</summary>
    public int EffectCount { get; private set; }

    /// <summary>The steps in order; each result is folded in before its step is handed out.</summary>
    public IEnumerable<TurnStep> Run()
    {
        var culture = CultureStep();
        mNumbers.Fold(culture.Revenue, culture.Multi);
        yield return new TurnStep(TurnStepKind.Culture, null, 1, 1, culture.Revenue, culture.Multi);

        while (!Queue.IsEmpty)
        {
            var card = Queue.DequeueFirst();
            if (card is not (BaseBuff or BaseStaff) || card.IsDestroyed) continue;
            int resolution = mResolutions.TryGetValue(card, out var seen) ? seen + 1 : 1;
            mResolutions[card] = resolution;
            yield return new TurnStep(TurnStepKind.CardBegins, card, resolution, 0, 0, 0);
            for (int j = 0; j < card.CardEffectCount; j++)
            {
                if (++EffectCount > mRules.MaxEffects)
                    throw new InvalidOperationException($"a turn ran more than {mRules.MaxEffects} effects");
                var result = Effect(card);
                if (card is BaseBuff)
                {
                    var extra = mNumbers.Extra;
                    if (result.Revenue < 0) extra.CurTurnNegativeRevenue = SaturatingMath.Add(extra.CurTurnNegativeRevenue, result.Revenue);
                    if (result.Multi < 0) extra.CurTurnNegativeMulti += result.Multi;
                }
                int cost = mRules.ComplianceCost(card);
                if (cost != 0) mNumbers.Extra.CurCompliance = (int)Math.Max(int.MinValue, (long)mNumbers.Extra.CurCompliance - cost);
                mNumbers.Fold(result.Revenue, result.Multi);
                yield return new TurnStep(TurnStepKind.Effect, card, resolution, j + 1, result.Revenue, result.Multi);
                if (card.IsDestroyed) break;
            }
            yield return new TurnStep(TurnStepKind.CardEnds, card, resolution, 0, 0, 0);
        }

        int compliance = mNumbers.Extra.CurCompliance;
        if (compliance != 0)
        {
            long revenue = compliance * mRules.ComplianceRevenueRate;
            float multi = compliance * mRules.ComplianceMultiRate;
            mNumbers.Fold(revenue, multi);
            yield return new TurnStep(TurnStepKind.Compliance, null, 1, 1, revenue, multi);
        }
    }

    /// <summary>Runs every step at once.</summary>
    public void RunToEnd()
    {
        foreach (var _ in Run()) { }
    }

    private (long Revenue, float Multi) CultureStep()
    {
        if (!mRules.GuardEffects) return GameInController.Instance.TradeWarEffectCultureBuff(ByAbility, Buffs, mNumbers.BaseRevenue);
        try { return GameInController.Instance.TradeWarEffectCultureBuff(ByAbility, Buffs, mNumbers.BaseRevenue); }
        catch (Exception e) { return Failed("culture step", e); }
    }

    // called directly, without a closure for each call: a thinking player's trials run many thousands
    private (long Revenue, float Multi) Effect(BaseCard card)
    {
        if (!mRules.GuardEffects) return Resolve(card);
        try { return Resolve(card); }
        catch (Exception e) { return Failed(((Node)card).Name, e); }
    }

    private (long Revenue, float Multi) Resolve(BaseCard card)
    {
        var snapshot = mNumbers.EffectView();
        var extra = mNumbers.Extra;
        if (card is BaseBuff buff)
            return mRules.ShowOnCards
                ? GameInController.Instance.TradeWarEffectBuff(ByAbility, buff, Buffs, Staff, Queue, mTask, snapshot, extra)
                : buff.EffectBuff(ByAbility, Buffs, Staff, Queue, mTask, snapshot, extra);
        var staff = (BaseStaff)card;
        return mRules.ShowOnCards
            ? GameInController.Instance.TradeWarEffectStaff(ByAbility, staff, Buffs, Staff, Queue, mTask, snapshot, extra)
            : staff.EffectStaff(ByAbility, Buffs, Staff, Queue, mTask, snapshot, extra);
    }

    /// <summary>With guarded effects, a card whose effect fails counts as having no effect; the turn goes on.</summary>
    private static (long Revenue, float Multi) Failed(string what, Exception e)
    {
        Log.Error($"trade war: effect of {what} failed: {e}");
        return (0, 0f);
    }
}
