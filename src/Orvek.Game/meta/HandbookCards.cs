namespace ORVEK;

/// <summary>Which cards the handbook lists: the sets that need an out-of-run unlock, by kind and scope area.</summary>
public static class HandbookCards
{
    /// <summary>The scope area that stands for the special set.</summary>
    public const int SpecialArea = 99;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>The ids that need an out-of-run unlock: the special set, or the area's sets from level 0 to the highest level won there.</summary>
    public static List<int> NeedUnlockIds(CardType type, int area)
    {
        if (type == CardType.Culture) return CultureConfigFunc.Instance.GetNeedUnlockCardIds();
        var ids = new List<int>();
        int topLevel = area == SpecialArea ? 0 : Arch.SendQuery(new GetCurScopeAreaPassMaxGameLevelQuery(area));
        for (int level = 0; level <= topLevel; level++)
            ids.AddRange(type == CardType.Buff
                ? BuffConfigFunc.Instance.GetNeedUnlockCardIds(area, level)
                : StaffConfigFunc.Instance.GetNeedUnlockCardIds(area, level));
        return ids;
    }

    /// <summary>Every card that needs an unlock, in the order the red tip looks at them.</summary>
    public static IEnumerable<CardData> NeedUnlockInOrder()
    {
        foreach (var id in NeedUnlockIds(CardType.Buff, SpecialArea)) yield return new CardData(CardType.Buff, id);
        foreach (var id in NeedUnlockIds(CardType.Staff, SpecialArea)) yield return new CardData(CardType.Staff, id);
        int maxArea = Arch.SendQuery(new GetMaxScopeAreaIndexQuery());
        for (int area = 0; area <= maxArea; area++)
        {
            int topLevel = Arch.SendQuery(new GetCurScopeAreaPassMaxGameLevelQuery(area));
            for (int level = 0; level <= topLevel; level++)
            {
                foreach (var id in BuffConfigFunc.Instance.GetNeedUnlockCardIds(area, level)) yield return new CardData(CardType.Buff, id);
                foreach (var id in StaffConfigFunc.Instance.GetNeedUnlockCardIds(area, level)) yield return new CardData(CardType.Staff, id);
            }
        }
        foreach (var id in CultureConfigFunc.Instance.GetNeedUnlockCardIds()) yield return new CardData(CardType.Culture, id);
    }

    /// <summary>The card's price in inspiration points; 0 for a card missing from its table.</summary>
    public static int Price(CardData card) => card.CardType switch
    {
        CardType.Buff => BuffConfigFunc.Instance.GetConfigData(card.CardId)?.UnlockInspireConsume ?? 0,
        CardType.Staff => StaffConfigFunc.Instance.GetConfigData(card.CardId)?.UnlockInspireConsume ?? 0,
        CardType.Culture => CultureConfigFunc.Instance.GetConfigData(card.CardId)?.UnlockInspireConsume ?? 0,
        _ => 0,
    };

    /// <summary>The unlocks of a status tab: 0 not yet unlocked, 1 unlocked, 2 found.</summary>
    public static List<CardData> ForTabs(int statusTab, CardType type, int area)
    {
        if (statusTab == 2) return Arch.SendQuery(new GetFoundCardDataQuery(type, area));
        bool wantUnlocked = statusTab == 1;
        return NeedUnlockIds(type, area)
            .Where(id => Arch.SendQuery(new IsCardGameOutUnlockedQuery(type, id)) == wantUnlocked)
            .Select(id => new CardData(type, id))
            .ToList();
    }

    /// <summary>How many cards of the kind can be found in runs of the area: those that need no out-of-run unlock.</summary>
    public static int FindableCount(CardType type, int area)
    {
        if (type == CardType.Culture)
            return CultureConfigFunc.Instance.GetTable()?.data.Values.Count(r => r.IsNeedGameOutUnlock <= 0) ?? 0;
        int count = 0;
        int topLevel = area == SpecialArea ? 0 : Arch.SendQuery(new GetMaxGameLevelQuery());
        for (int level = 0; level <= topLevel; level++)
        {
            int key = ConfigFunc.GetCardGroupKey(area, level);
            count += type == CardType.Buff
                ? BuffConfigFunc.Instance.GetTable(key)?.data.Values.Count(r => r.IsNeedGameOutUnlock <= 0) ?? 0
                : StaffConfigFunc.Instance.GetTable(key)?.data.Values.Count(r => r.IsNeedGameOutUnlock <= 0) ?? 0;
        }
        return count;
    }
}
