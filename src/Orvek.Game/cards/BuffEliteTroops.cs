namespace ORVEK;

/// <summary>With an outsource person in play, the outsource person card gains ten levels for the run.</summary>
public sealed class BuffEliteTroops : BaseBuff
{
    private readonly int mAddLevel = 10;

    public BuffEliteTroops() : base(nameof(BuffEliteTroops)) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" “外包人员”等级提升").Append(ColorExtension.Blue($"{mAddLevel}")).Append("级，该策略效果固定");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        var outsource = BuffEffectFunc.WithBehaviour<StaffOutsourcePerson>(oriStaffs);
        if (outsource.Count == 0) return (0, 0);
        GetArchitecture().SendCommand(new UpLevelCardCommand(new CardData(CardType.Staff, BuffEffectFunc.OutsourcePersonId), mAddLevel));
        // the numbers of this turn stay; views made later show the new level
        foreach (var staff in outsource) staff.RefreshDisplay(true);
        return (0, 0);
    }
}
