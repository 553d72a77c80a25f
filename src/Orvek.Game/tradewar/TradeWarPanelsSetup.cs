namespace ORVEK;

/// <summary>
/// Puts the card screens behind the seams the trade-war table and the
/// run controller call, and registers the developer screen that shows them. Safe to call again: every
/// game start (and every test) sets the seams afresh.
/// </summary>
public static class TradeWarPanelsSetup
{
    public static void Install()
    {
        TradeWarCardViewHook.ShowCardDetail = ShowCardDetail;
        TradeWarCardViewHook.HideCardDetail = HideCardDetail;
        TradeWarCardViewHook.ShowCardSet = cards => OpenCardSet(new ShowCardSetPanelData { CardDataList = cards });
        SceneRegistry.Register(CardScreensScene.SceneName, () => new CardScreensScene());
    }


    public static void OpenCardSet(ShowCardSetPanelData data) =>
        PanelFunc.Instance.OpenPanel<ShowCardSetPanel>(ResDef.ShowCardSetPanel, UILevel.Common, data);

    public static void OpenCardDetail(CardData cardData) =>
        PanelFunc.Instance.OpenPanel<CommonCardDetailPanel>(ResDef.CommonCardDetailPanel, UILevel.Common, new CommonCardDetailPanelData { CardData = cardData });

    private static CardDetailToast? mToast;

    private static void ShowCardDetail(BaseCard card)
    {
        if (card.IsDestroyed) return;
        mToast = CardDetailToast.Of(card);
        mToast.Show(new CardDetailToastData { CardData = new CardData(card.CardType, card.Id), Obj = card });
    }

    private static void HideCardDetail()
    {
        if (mToast == null || mToast.IsDestroyed) return;
        mToast.Hide();
    }
}
