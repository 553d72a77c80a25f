namespace ORVEK;

/// <summary>The first hot fans in play resolves at once; the others are queued to resolve next.</summary>
public sealed class BuffPassionSpeech : LevelSteppedBuff
{
    public BuffPassionSpeech() : base(nameof(BuffPassionSpeech), levelStep: 3) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 如有\"狂热粉\"在场，“狂热粉”立即生效").Append(ColorExtension.Blue("1")).Append("次");
        AppendStepAndCount();
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        var fans = BuffEffectFunc.WithBehaviour<StaffHotFans>(oriStaffs);
        if (fans.Count == 0) return (0, 0);
        var result = fans[0].EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
        fans[0].RefreshDisplay(true);
        // each pushed to the front in turn: the last of them resolves first
        for (int i = 1; i < fans.Count; i++) deQueue.EnqueueFirst(fans[i]);
        return result;
    }
}
