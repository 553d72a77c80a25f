/*
 * Adds the restricted-area strategy cards to the registry passed in, one generic call per class,
 * so a new card class needs its own line in Register.
 */
namespace ORVEK;

/// <summary>The restricted-area strategy card behaviours, registered by class name: one line per behaviour.</summary>
public static class LimitedAreaBehaviours
{
    public static void Register(CardBehaviourRegistry registry)
    {
        // StrategyEmblem.FamilyOf puts asset names that begin with BuffLimitedArea in the
        // compliance family, so no entry in its table is needed.
        registry.RegisterBuff<BuffLimitedArea200004>();
        registry.RegisterBuff<BuffLimitedArea200010>();
        registry.RegisterBuff<BuffLimitedArea200011>();
        registry.RegisterBuff<BuffLimitedArea200012>();
        registry.RegisterBuff<BuffLimitedArea200014>();
        registry.RegisterBuff<BuffLimitedArea200017>();
        registry.RegisterBuff<BuffLimitedArea200018>();
        registry.RegisterBuff<BuffLimitedArea200021>();
        registry.RegisterBuff<BuffLimitedArea200022>();
        registry.RegisterBuff<BuffLimitedArea200025>();
        registry.RegisterBuff<BuffLimitedArea200028>();
    }
}
