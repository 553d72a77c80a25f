namespace ORVEK;

/// <summary>The handbook room: the cards found and the cards to unlock.</summary>
public sealed class GamePlanOfficeHandbook : GamePlanOfficeRoom<RefreshPlanOfficeHandbookRedTipEvent>
{
    public GamePlanOfficeHandbook() : base("btn_handbook", "图鉴", "icon_handbook") { }

    protected override bool HasSomethingNew() => GameArchitecture.Interface.SendQuery(new IsHaveNewCardCanUnlockQuery());

    protected override void OpenRoom() => PanelFunc.Instance.OpenPanel<HandbookPanel>(ResDef.HandbookPanel);
}
