/*
 * Replays a brainstorm card that was played before this one. EffectBuff finds its own place in the
 * played strategies, runs the brainstorm once directly and queues the remaining runs. Without a
 * brainstorm to its left it does nothing.
 */
namespace ORVEK;

/// <summary>A brainstorm played to its left resolves again at once, and more times every five levels.</summary>
public sealed class BuffLight : BaseBuff
{
    private int mBrainStormEffectCount = 1;

    public BuffLight() : base(nameof(BuffLight)) { }

    /// <summary>
    /// Levels 1 to 5 give 1, level 6 gives 2.
    /// </summary>
    protected override void SetLevelValues() => mBrainStormEffectCount = BuffEffectFunc.K5(GetLevel()) + 1;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 当该策略左侧为\"头脑风暴\"时, \"头脑风暴\"立即生效").Append($"{mBrainStormEffectCount}")
            .Append("次").Append(LevelBonus(mBrainStormEffectCount - 1))
            .Append("，每升").Append(ColorExtension.Blue("5")).Append("级，生效次数").Append(ColorExtension.Blue("+1"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // Compared by reference, so another copy of the same card is not taken for this one.
        int self = buffs.FindIndex(b => ReferenceEquals(b, this));
        // The search starts at the left end, so the leftmost brainstorm is used when there are
        // several. An index of 0 or -1 means there is nothing to search.
        var brainStorm = self > 0 ? buffs.Take(self).FirstOrDefault(b => b.Id == BuffEffectFunc.BrainStormId) : null;
        if (brainStorm == null) return (0, 0);
        // its numbers change the staff; its result is not the company's
        brainStorm.EffectBuff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
        brainStorm.RefreshDisplay(true);
        // One run is already done, so at level 11 the count of 3 leaves two for the queue.
        for (int i = 0; i < mBrainStormEffectCount - 1; i++) deQueue.EnqueueFirst(brainStorm);
        return (0, 0);
    }
}
