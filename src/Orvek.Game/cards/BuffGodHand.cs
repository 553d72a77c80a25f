/*
 * Adds a fixed staff card to the hand by sending an event, and changes neither staff nor company
 * numbers.
 */
namespace ORVEK;

/// <summary>Puts a white glove into the hand.</summary>
public sealed class BuffGodHand : BaseBuff
{
    public BuffGodHand() : base(nameof(BuffGodHand)) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append("如果手牌中没有\"白手套\"，则将\"白手套\"加入手牌。回合结束后回到手牌，").Append(ColorExtension.Blue("效果固定"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // The event goes out each time the card resolves, with no extra info, so the card data
        // carries no sums of the kind BuffGuidingBeacon passes along.
        BuffEffectFunc.AddCardToHand(this, CardType.Staff, BuffEffectFunc.WhiteGloveId);
        return (0, 0);
    }
}
