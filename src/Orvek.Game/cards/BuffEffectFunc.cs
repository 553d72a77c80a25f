namespace ORVEK;

/// <summary>Small steps the strategy behaviours share: level raising, finding special staff, saturating products.</summary>
internal static class BuffEffectFunc
{
    public const int BrainStormId = 9900004;
    public const int PlayerSelfId = 9900301;
    public const int HotFansId = 9900401;
    public const int OutsourcePersonId = 9900501;
    public const int WhiteGloveId = 9900601;
    public const int LifeMentorId = 9900701;

    /// <summary>(L - 1) / 3: many members grow one step every three levels.</summary>
    public static int K3(int level) => (level - 1) / 3;

    /// <summary>(L - 1) / 5.</summary>
    public static int K5(int level) => (level - 1) / 5;

    /// <summary>
    /// One in-run level for the staff card, then one level's growth on the view. A card the run does not own
    /// keeps its saved level but still grows on the view.
    /// </summary>
    public static void RaiseLevel(BaseStaff staff)
    {
        staff.GetArchitecture().SendCommand(new UpLevelCardCommand(new CardData(CardType.Staff, staff.Id), 1));
        staff.UpdateLevelUpData();
    }

    public static void AddCardToHand(BaseCard from, CardType cardType, int cardId, CardDataExtraInfo? extraInfo = null) =>
        from.GetArchitecture().SendEvent(new GameInAddCardToHandPileEvent { CardData = new CardData(cardType, cardId, extraInfo) });

    /// <summary>a x b, stopping at the ends of the range instead of wrapping round.</summary>
    public static long Multiply(long a, long b)
    {
        Int128 product = (Int128)a * b;
        return product > long.MaxValue ? long.MaxValue : product < long.MinValue ? long.MinValue : (long)product;
    }

    /// <summary>-a without the wrap of the smallest value.</summary>
    public static long Negate(long a) => a == long.MinValue ? long.MaxValue : -a;

    /// <summary>The number in single precision times f, truncated toward zero to 64 bits (saturating).</summary>
    public static long ScaleThroughFloat(long value, float f) => (long)(float)((float)value * f);

    /// <summary>Adds one effect's result to a running total.</summary>
    public static (long Revenue, float Multi) Sum((long Revenue, float Multi) total, (long Revenue, float Multi) result) =>
        (NumericAddExtension.SafeAddLong(total.Revenue, result.Revenue), NumericAddExtension.SafeAddFloat(total.Multi, result.Multi));

    /// <summary>The played staff cards of one behaviour, in play order.</summary>
    public static List<T> WithBehaviour<T>(List<BaseStaff> staffs) where T : BaseStaff => staffs.OfType<T>().ToList();
}
