namespace ORVEK;

/// <summary>
/// Puts the revive offers and the ban screen behind the seams the trade-war table and the
/// run controller call, and registers the developer screen that shows them. Safe to call again: every
/// game start (and every test) sets the seams afresh.
/// </summary>
public static class TradeWarPanelsSetup
{
    public static void Install()
    {
        TradeWarReviveHook.IsCanTradeWarRevive = () => Arch.SendQuery(new IsCanTradeWarReviveQuery());
        TradeWarReviveHook.IsCanSeeAdTradeWarRevive = () => Arch.SendQuery(new IsCanSeeAdTradeWarReviveQuery());
        TradeWarReviveHook.MinusReviveCount = isSeeAd =>
        {
            if (isSeeAd) Arch.SendCommand(new GameMinusSeeAdReviveCountCommand());
            else Arch.SendCommand(new GameMinusTodayReviveCountCommand());
        };
        BanCardPanelHook.OpenBanCard = OpenBanCard;
        SceneRegistry.Register(CardScreensScene.SceneName, () => new CardScreensScene());
    }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public static void OpenBanCard(Action? callback) =>
        PanelFunc.Instance.OpenPanel<BanCardPanel>(ResDef.BanCardPanel, UILevel.Common, new BanCardPanelData { callback = callback });

    public static void OpenCardSet(ShowCardSetPanelData data) =>
        PanelFunc.Instance.OpenPanel<ShowCardSetPanel>(ResDef.ShowCardSetPanel, UILevel.Common, data);

    public static void OpenCardDetail(CardData cardData) =>
        PanelFunc.Instance.OpenPanel<CommonCardDetailPanel>(ResDef.CommonCardDetailPanel, UILevel.Common, new CommonCardDetailPanelData { CardData = cardData });
}
