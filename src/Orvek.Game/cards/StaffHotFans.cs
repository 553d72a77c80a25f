namespace ORVEK;

/// <summary>Raises every number of the staff to its right by a share that grows with its level; other hot fans are left out.</summary>
public sealed class StaffHotFans : BaseStaff
{
    private readonly int mBaseValue = 20;
    private readonly int mExtraValue = 10;
    private int mAddValue;

    /// <summary>The share in percent the staff to its right gain.</summary>
    public int AddValue => mAddValue;

    public override void InitLevelUpData()
    {
        base.InitLevelUpData();
        RefreshAddValue();
    }

    public override void UpdateLevelUpData()
    {
        base.UpdateLevelUpData();
        RefreshAddValue();
    }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        Des.Append("\n右侧所有员工能力值增加")
            .Append(ColorExtension.Blue(mAddValue + "%" + CardDesFunc.ExtraPercent(mAddValue - mBaseValue)))
            .Append("每升").Append(ColorExtension.Blue(1)).Append("级，能力值额外")
            .Append(ColorExtension.Blue(string.Format("+{0}%", mExtraValue))).Append("，不对其他狂热粉生效");
        ShowDescription(Des);
    }

    public override (long Revenue, float Multi) EffectStaff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        int index = oriStaffs.FindIndex(s => ReferenceEquals(s, this));
        if (index >= 0)
        {
            float f = mAddValue / 100f + 1f;
            for (int i = index + 1; i < oriStaffs.Count; i++)
            {
                var staff = oriStaffs[i];
                if (staff.Id == Id) continue;
                staff.BaseAdd = Scale(staff.BaseAdd, f);
                staff.ExtraAdd = Scale(staff.ExtraAdd, f);
                staff.BasePercent = Scale(staff.BasePercent, f);
                staff.ExtraPercent = Scale(staff.ExtraPercent, f);
                staff.RefreshDisplay(true);
            }
        }
        return base.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
    }

    private void RefreshAddValue() => mAddValue = mBaseValue + mExtraValue * (GetLevel() - 1);

    /// <summary>In single precision, truncated toward zero; boosted again and again it stops at the ends of the range.</summary>
    private static long Scale(long value, float factor)
    {
        float product = (float)value * factor;
        // (float)long.MaxValue is 2^63, one past the largest value
        if (product >= (float)long.MaxValue) return long.MaxValue;
        if (product <= (float)long.MinValue) return long.MinValue;
        return (long)product;
    }
}
