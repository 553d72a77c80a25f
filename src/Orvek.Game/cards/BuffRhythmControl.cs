/*
 * Grants the turn by sending GameInAddRoundEvent and changes none of its arguments, so the effect
 * rests on whoever handles that event.
 */
namespace ORVEK;

/// <summary>One more turn each time it resolves; resolves once more every five levels.</summary>
public sealed class BuffRhythmControl : LevelSteppedBuff
{
    public BuffRhythmControl() : base(nameof(BuffRhythmControl), levelStep: 5) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 增加").Append(ColorExtension.Blue("1")).Append("回合，");
        AppendStepAndCount();
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // RoundCount is 1 at every level; two resolutions send two events.
        GetArchitecture().SendEvent(new GameInAddRoundEvent { RoundCount = 1 });
        return (0, 0);
    }
}
