namespace ORVEK;

/// <summary>
/// The numbers of a card view that effects change during a turn, taken at one moment: put back on the
/// same card (to play a turn again from the same start) or onto a copy of it (to try the turn on copies).
/// </summary>
public sealed class CardState
{
    private readonly BaseCard mCard;
    private readonly int mEffectCount;
    private readonly (long BaseAdd, long ExtraAdd, long BasePercent, long ExtraPercent, int Compliance, bool Extra, bool Skill) mStaff;
    private readonly (int AllAdd, int Add, int AllPercent, int Percent, int Revenue, int RevenuePercent, int Compliance) mBuff;
    private readonly (int EffectCount, int ExtraMulti, int AddLevel) mBuffCounts;

    private CardState(BaseCard card)
    {
        mCard = card;
        mEffectCount = card.CardEffectCount;
        if (card is BaseStaff s)
            mStaff = (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent, s.Compliance, s.IsHaveExtraAbility, s.IsSkillEffected);
        if (card is BaseBuff b)
        {
            mBuff = (b.AllStaffRevenueAdd, b.StaffRevenueAdd, b.AllStaffRevenueMultiPercentAdd, b.StaffRevenueMultiPercentAdd,
                b.RevenueAdd, b.RevenueMultiPercentAdd, b.Compliance);
            mBuffCounts = (b.EffectCount, b.ExtraMultiCount, b.AddLevelCount);
        }
    }

    public static CardState Of(BaseCard card) => new(card);

    /// <summary>Back to the numbers the card had when this was taken.</summary>
    public void Restore() => ApplyTo(mCard);

    /// <summary>Gives a card of the same kind these numbers.</summary>
    public void ApplyTo(BaseCard card)
    {
        card.CardEffectCount = mEffectCount;
        if (card is BaseStaff s && mCard is BaseStaff)
        {
            (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent) = (mStaff.BaseAdd, mStaff.ExtraAdd, mStaff.BasePercent, mStaff.ExtraPercent);
            (s.Compliance, s.IsHaveExtraAbility, s.IsSkillEffected) = (mStaff.Compliance, mStaff.Extra, mStaff.Skill);
        }
        if (card is BaseBuff b && mCard is BaseBuff)
        {
            (b.AllStaffRevenueAdd, b.StaffRevenueAdd, b.AllStaffRevenueMultiPercentAdd, b.StaffRevenueMultiPercentAdd,
                b.RevenueAdd, b.RevenueMultiPercentAdd, b.Compliance) = mBuff;
            (b.EffectCount, b.ExtraMultiCount, b.AddLevelCount) = mBuffCounts;
        }
    }
}
