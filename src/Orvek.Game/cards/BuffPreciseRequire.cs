namespace ORVEK;

/// <summary>
/// Sizes the outsource persons in play to the opponent: what the played staff still lack of the target,
/// spread over their multiplier, plus small draws that add up from one outsource person to the next.
/// </summary>
public sealed class BuffPreciseRequire : BaseBuff
{
    private const int StartPercent = 25;

    public BuffPreciseRequire() : base(nameof(BuffPreciseRequire)) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 观察商战局势，改变在场\"外包人员\"的收益和效益，该策略效果固定，结束回合后,将“精准需求”添加到手牌");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        var outsource = BuffEffectFunc.WithBehaviour<StaffOutsourcePerson>(oriStaffs);
        if (outsource.Count == 0) return (0, 0);
        long f = Shortfall(oriStaffs, taskData.GetEnemyPrice());
        long d = StartPercent;
        foreach (var staff in outsource)
        {
            int g = GameRandom.Range(0, 10);
            int h = GameRandom.Range(0, 50);
            f = NumericAddExtension.SafeAddLong(f, h);
            d = NumericAddExtension.SafeAddLong(d, g);
            staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, f);
            staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, d);
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }

    /// <summary>max(target - A x P, 0) / (P + 200) / 8, in wide integers so large staff numbers cannot wrap.</summary>
    private static long Shortfall(List<BaseStaff> played, long enemyPrice)
    {
        Int128 a = 0, p = 0;
        foreach (var staff in played)
        {
            a += staff.BaseAdd;
            p += staff.BasePercent;
        }
        Int128 lacking = Int128.Max((Int128)enemyPrice - a * p, 0);
        Int128 divisor = p + 200;
        Int128 q = divisor == 0 ? 0 : lacking / divisor / 8;
        return q > long.MaxValue ? long.MaxValue : q < long.MinValue ? long.MinValue : (long)q;
    }
}
