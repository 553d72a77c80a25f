/*
 * Draws one of three outcomes per resolution and writes it into the BaseAdd of the played staff,
 * so the change stays on them. Only a halving returns revenue to the company. The amounts do not
 * depend on the level; the step of 3 goes to LevelSteppedBuff.
 */
using System.Numerics;

namespace ORVEK;

/// <summary>All staff revenues are halved, kept or doubled, drawn once; a halving pays the company back.</summary>
public sealed class BuffLoseIsGain : LevelSteppedBuff
{
    public BuffLoseIsGain() : base(nameof(BuffLoseIsGain), levelStep: 3) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 所有员工随机获得以下效果之一:收益减半;收益不变;收益翻倍。会使公司额外获得其损失值").Append(ColorExtension.Blue("2"))
            .Append("倍的收益，该策略每升").Append(ColorExtension.Blue(LevelStep)).Append("级，生效次数").Append(ColorExtension.Blue("+1"))
            .Append("，当前生效次数").Append(ColorExtension.Blue($"{CardEffectCount}"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // 1 halves, 3 doubles, and any other value leaves BaseAdd alone.
        int r = GameRandom.Range(1, 4);
        long gain = 0;
        foreach (var staff in oriStaffs)
        {
            if (r == 1)
            {
                // the company gets the last halved staff's former revenue, not a sum
                gain = staff.BaseAdd;
                // gain has to be read before this. The division truncates, so 101 becomes 50 while
                // the company gets 101.
                staff.BaseAdd /= 2;
            }
            else if (r == 3)
                staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, staff.BaseAdd);
            staff.RefreshDisplay(true);
        }
        // Sent even when gain is 0, as after a doubling.
        GetArchitecture().SendEvent(new ShowEffectRevenueEvent { Revenue = gain, MultiPercent = 0, FromObj = this, Position = Vector3.UnitY });
        return (gain, 0);
    }
}
