namespace ORVEK;

/// <summary>The multiplier the turn's strategy cards lost so far is given back, and once more on top.</summary>
public sealed class BuffWhitewash : BaseBuff
{
    public BuffWhitewash() : base(nameof(BuffWhitewash)) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 该策略生效前的").Append(ColorExtension.Blue("公司效益下降")).Append("变为").Append(ColorExtension.Blue("公司效益上升"))
            .Append("，该策略效果固定");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData) => (0, -2 * tradeData.CurTurnNegativeMulti);
}
