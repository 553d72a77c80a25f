namespace ORVEK;

/// <summary>Every strategy card played to its left resolves again, in played order, right after this one.</summary>
public sealed class BuffComeInPerson : LevelSteppedBuff
{
    public BuffComeInPerson() : base(nameof(BuffComeInPerson), levelStep: 3) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 位于此策略左侧的所有策略再生效").Append(ColorExtension.Blue($"{CardEffectCount}次{CardDesFunc.Extra(CardEffectCount - 1)}"))
            .Append("，每升").Append(ColorExtension.Blue(LevelStep)).Append("级多生效").Append(ColorExtension.Blue("1")).Append("次");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        int self = buffs.FindIndex(b => ReferenceEquals(b, this));
        // nearest first, so the leftmost ends up at the front
        for (int i = self - 1; i >= 0; i--) deQueue.EnqueueFirst(buffs[i]);
        return (0, 0);
    }
}
