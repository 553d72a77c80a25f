namespace ORVEK;

/// <summary>
/// Opens the card screens the trade-war table and the hall ask for, and registers the developer screen
/// that shows them. Safe to call again.
/// </summary>
public static class TradeWarPanelsSetup
{
    public static void Install()
    {
        SceneRegistry.Register(CardScreensScene.SceneName, () => new CardScreensScene());
    }

    public static void OpenCardSet(ShowCardSetPanelData data) =>
        PanelFunc.Instance.OpenPanel<ShowCardSetPanel>(ResDef.ShowCardSetPanel, UILevel.Common, data);

    public static void OpenCardDetail(CardData cardData) =>
        PanelFunc.Instance.OpenPanel<CommonCardDetailPanel>(ResDef.CommonCardDetailPanel, UILevel.Common, new CommonCardDetailPanelData { CardData = cardData });
}
