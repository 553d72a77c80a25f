namespace ORVEK;

/// <summary>The lowest-level staff catches up with the highest, and goes further with the card's level.</summary>
public sealed class BuffListenAdvice : BaseBuff
{
    public BuffListenAdvice() : base(nameof(BuffListenAdvice)) { }

    protected override void SetLevelValues() => AddLevelCount = GetLevel() - 1;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 等级最低的员工，等级提升至与最高等级的员工相同，该策略每升").Append(ColorExtension.Blue("1"))
            .Append("级，目标员工额外提升").Append(ColorExtension.Blue($"1{CardDesFunc.Extra(AddLevelCount)}")).Append("级");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        if (oriStaffs.Count == 0) return (0, 0);
        // a stable order, so ties keep play order
        var byLevel = oriStaffs.Select(s => (Staff: s, Level: s.GetLevel())).OrderBy(p => p.Level).ToList();
        var (lowest, lowLevel) = byLevel[0];
        var (highest, highLevel) = byLevel[^1];
        if (ReferenceEquals(lowest, highest)) return (0, 0);
        long n = (long)highLevel + AddLevelCount - lowLevel;
        for (long i = 0; i < n; i++)
            lowest.GetArchitecture().SendCommand(new UpLevelCardCommand(new CardData(CardType.Staff, lowest.Id), 1));
        // the view grows by one level however many levels the record gained
        lowest.UpdateLevelUpData();
        lowest.RefreshDisplay(true);
        return (0, 0);
    }
}
