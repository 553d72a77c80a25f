/*
 * Lists the strategy behaviour types and hands them to the registry it is given. Register keeps no
 * state of its own, and no call uses the result of another. Behaviours such as BuffAdvance pass
 * nameof of their own class to the base constructor, so renaming a class changes that name as
 * well.
 */
namespace ORVEK;

/// <summary>The strategy card behaviours, registered by class name: one line per behaviour.</summary>
public static class BuffBehaviours
{
    /// <summary>
    /// A null registry fails at the first call. The BuffLimitedArea classes derive from
    /// LimitedAreaBuff and are not part of this list.
    /// </summary>
    public static void Register(CardBehaviourRegistry registry)
    {
        registry.RegisterBuff<BuffAdvance>();
        registry.RegisterBuff<BuffListenAdvice>();
        registry.RegisterBuff<BuffPeekHelp>();
        registry.RegisterBuff<BuffTalent>();
        registry.RegisterBuff<BuffGoodEyesight>();
        registry.RegisterBuff<BuffEliteTroops>();
        registry.RegisterBuff<BuffPromote>();
        // BuffLight looks this card up among the played strategies by BrainStormId, not by its
        // class, so the two are tied through the card id.
        registry.RegisterBuff<BuffBrainStorm>();
        registry.RegisterBuff<BuffGiveTips>();
        registry.RegisterBuff<BuffArtOfCapital>();
        registry.RegisterBuff<BuffIntoAtmosphere>();
        registry.RegisterBuff<BuffLoseIsGain>();
        registry.RegisterBuff<BuffNoAction>();
        registry.RegisterBuff<BuffRewardAndPunish>();
        registry.RegisterBuff<BuffSetMood>();
        registry.RegisterBuff<BuffSoulSoup>();
        registry.RegisterBuff<BuffPreciseRequire>();
        registry.RegisterBuff<BuffRetreat>();
        registry.RegisterBuff<BuffEmployeeOwner>();
        registry.RegisterBuff<BuffLeadAsExample>();
        registry.RegisterBuff<BuffLight>();
        registry.RegisterBuff<BuffComeInPerson>();
        registry.RegisterBuff<BuffOppressive>();
        registry.RegisterBuff<BuffRevenueSprint>();
        registry.RegisterBuff<BuffPassionSpeech>();
        registry.RegisterBuff<BuffResourceSchedule>();
        registry.RegisterBuff<BuffGuidingBeacon>();
        registry.RegisterBuff<BuffFatePartner>();
        registry.RegisterBuff<BuffLuckyRich>();
        registry.RegisterBuff<BuffResonance>();
        registry.RegisterBuff<BuffAllOut>();
        registry.RegisterBuff<BuffInvestmentMyth>();
        registry.RegisterBuff<BuffPrivatization>();
        registry.RegisterBuff<BuffSellingStory>();
        registry.RegisterBuff<BuffWhitewash>();
        registry.RegisterBuff<BuffRhythmControl>();
        registry.RegisterBuff<BuffTempRecruit>();
        // Its effect refers to the staff card it adds by WhiteGloveId, not by type.
        registry.RegisterBuff<BuffGodHand>();
        registry.RegisterBuff<BuffTraderMistake>();
    }
}
