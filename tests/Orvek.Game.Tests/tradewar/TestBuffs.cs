/*
 * Strategy cards with scripted effects that let the trade war tests provoke repeats, an overfull
 * hand and a failing effect on demand. Each overrides EffectBuff, which the table calls when the
 * card takes effect in a turn.
 */
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>Takes effect once more than it says: the first run raises its own effect count.</summary>
internal sealed class TestRetriggerBuff : BaseBuff
{
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        Runs++;
        // Only the first run raises the count. A count of 1 becomes 2, the card runs again, and
        // that second run leaves it alone; raising it on each run would keep the card repeating
        // without end.
        if (Runs == 1) CardEffectCount++;
        return base.EffectBuff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
    }

    public int Runs { get; private set; }
}

/// <summary>Puts two staff cards into the hand, whatever the hand limit.</summary>
internal sealed class TestHandFillerBuff : BaseBuff
{
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        GetArchitecture().SendEvent(new GameInAddCardToHandPileEvent { CardData = new CardData(CardType.Staff, TradeWarFixture.Clerk) });
        GetArchitecture().SendEvent(new GameInAddCardToHandPileEvent { CardData = new CardData(CardType.Staff, TradeWarFixture.Ace) });
        // No revenue and no multiplier, so the two added cards are all that this effect changes.
        return (0, 0f);
    }
}

/// <summary>A card whose effect throws.</summary>
internal sealed class TestBrokenBuff : BaseBuff
{
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData, TradeExtraData tradeExtraData) =>
        throw new InvalidOperationException("broken on purpose");
}
