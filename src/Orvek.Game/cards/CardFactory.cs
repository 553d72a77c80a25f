namespace ORVEK;

/// <summary>Creates card and task views from their data: the class the record's AssetName names, under a parent, initialised.</summary>
public static class CardFactory
{
    /// <summary>
    /// A card view for the data, or null for a kind without views. A staff copy's extra numbers are added
    /// after the level's, and its display is refreshed without a shake.
    /// </summary>
    public static BaseCard? InstantiateCard(CardData cardData, Orvek.Engine.Node? parent, bool isHandbook) =>
        InstantiateCard(cardData, parent, isHandbook, CardBehaviourRegistry.Instance);

    /// <summary>
    /// A copy for a turn played where nobody sees it (a thinking player's trial, the turn preview): the
    /// real card with its effects and numbers, which never lays out its texts or shakes.
    /// </summary>
    public static BaseCard? InstantiateUnseen(CardData cardData, Orvek.Engine.Node? parent) =>
        InstantiateCard(cardData, parent, false, CardBehaviourRegistry.Instance, unseen: true);

    public static BaseCard? InstantiateCard(CardData cardData, Orvek.Engine.Node? parent, bool isHandbook, CardBehaviourRegistry registry, bool unseen = false)
    {
        BaseCard? card;
        if (!unseen) card = registry.Create(cardData.CardType, AssetNameOf(cardData));
        else
            using (BaseCard.BuildingUnseen())
                card = registry.Create(cardData.CardType, AssetNameOf(cardData));
        if (card == null) return null;
        card.IsUnseen = unseen;
        parent?.AddChild(card);
        card.InitData(cardData.CardId, isHandbook);
        if (card is BaseStaff staff && cardData.CardExtraInfo is { } extra)
        {
            staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, extra.BaseAdd);
            staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, extra.BasePercent);
            if (extra.IsHaveExtraAbility)
            {
                staff.ExtraAdd = NumericAddExtension.SafeAddLong(staff.ExtraAdd, extra.ExtraAdd);
                staff.ExtraPercent = NumericAddExtension.SafeAddLong(staff.ExtraPercent, extra.ExtraPercent);
            }
            staff.IsHaveExtraAbility = extra.IsHaveExtraAbility;
            staff.RefreshDisplay(false);
        }
        return card;
    }

    /// <summary>A free-standing task card for the record, under a parent, initialised with its id.</summary>
    public static BaseTask InstantiateTask(TaskConfigData taskData, Orvek.Engine.Node? parent)
    {
        var task = new CommonTask();
        parent?.AddChild(task);
        task.InitData(taskData.Id);
        return task;
    }

    private static string? AssetNameOf(CardData cardData) => cardData.CardType switch
    {
        CardType.Staff => StaffConfigFunc.Instance.GetConfigData(cardData.CardId)?.AssetName,
        CardType.Buff => BuffConfigFunc.Instance.GetConfigData(cardData.CardId)?.AssetName,
        CardType.Culture => CultureConfigFunc.Instance.GetConfigData(cardData.CardId)?.AssetName,
        _ => null,
    };
}
