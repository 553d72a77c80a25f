/*
 * Takes a snapshot of a card's changeable numbers and writes them back to the same card object on
 * request. Of copies the values into locals at once and wraps them in a closure, which Restore
 * runs. The closure does not change its copies, so one snapshot can be restored many times.
 */
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// The numbers of a card view that effects change during a turn, kept so the same turn can be played
/// again from the same start (the game makes new views for every turn instead).
/// </summary>
public sealed class CardState
{
    private readonly Action mRestore;

    private CardState(Action restore) => mRestore = restore;

    public static CardState Of(BaseCard card)
    {
        int effectCount = card.CardEffectCount;
        // Overload resolution picks the private Of for the narrower type, so this does not
        // recurse. Other cards get only their CardEffectCount back.
        Action restoreKind = card switch
        {
            BaseStaff s => Of(s),
            BaseBuff b => Of(b),
            _ => () => { },
        };
        return new CardState(() =>
        {
            card.CardEffectCount = effectCount;
            restoreKind();
        });
    }

    public void Restore() => mRestore();

    private static Action Of(BaseStaff s)
    {
        // A number added to the snapshot must also go into the restoring lambda, at the same
        // position.
        var (baseAdd, extraAdd, basePercent, extraPercent) = (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent);
        var (compliance, extra, skill) = (s.Compliance, s.IsHaveExtraAbility, s.IsSkillEffected);
        return () =>
        {
            (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent) = (baseAdd, extraAdd, basePercent, extraPercent);
            (s.Compliance, s.IsHaveExtraAbility, s.IsSkillEffected) = (compliance, extra, skill);
        };
    }

    private static Action Of(BaseBuff b)
    {
        // The tuple is matched by position on restore, so swapping two fields of the same type
        // would compile and mix up their values.
        var numbers = (b.AllStaffRevenueAdd, b.StaffRevenueAdd, b.AllStaffRevenueMultiPercentAdd, b.StaffRevenueMultiPercentAdd,
            b.RevenueAdd, b.RevenueMultiPercentAdd, b.Compliance);
        var (effectCount, extraMulti, addLevel) = (b.EffectCount, b.ExtraMultiCount, b.AddLevelCount);
        return () =>
        {
            (b.AllStaffRevenueAdd, b.StaffRevenueAdd, b.AllStaffRevenueMultiPercentAdd, b.StaffRevenueMultiPercentAdd,
                b.RevenueAdd, b.RevenueMultiPercentAdd, b.Compliance) = numbers;
            (b.EffectCount, b.ExtraMultiCount, b.AddLevelCount) = (effectCount, extraMulti, addLevel);
        };
    }
}
