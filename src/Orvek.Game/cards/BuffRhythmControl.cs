namespace ORVEK;

/// <summary>One more turn each time it resolves; resolves once more every five levels.</summary>
public sealed class BuffRhythmControl : BaseBuff
{
    public BuffRhythmControl() : base(nameof(BuffRhythmControl)) { }

    public override void InitLevelUpData()
    {
        base.InitLevelUpData();
        SetLevelValues();
    }

    public override void UpdateLevelUpData()
    {
        base.UpdateLevelUpData();
        SetLevelValues();
    }

    private void SetLevelValues() => CardEffectCount = BuffEffectFunc.K5(GetLevel()) + 1;

    public override void RefreshDisplay(bool anim)
    {
        base.RefreshDisplay(anim);
        BuffDes.Append(" 增加").Append(ColorExtension.Blue("1")).Append("回合，每升").Append(ColorExtension.Blue("5"))
            .Append("级，该策略生效次数").Append(ColorExtension.Blue("+1")).Append("，当前生效次数")
            .Append(ColorExtension.Blue($"{CardEffectCount}(+{CardEffectCount - 1})"));
        text_des.Text = BuffDes.ToString();
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        GetArchitecture().SendEvent(new GameInAddRoundEvent { RoundCount = 1 });
        return (0, 0);
    }
}
