namespace ORVEK;

/// <summary>The handbook room: the cards found and the cards to unlock.</summary>
public sealed class GamePlanOfficeHandbook : GamePlanOfficeRoom<RefreshPlanOfficeHandbookRedTipEvent>
{
    public GamePlanOfficeHandbook() : base("btn_handbook", "图鉴", "icon_handbook") { }

    protected override bool HasSomethingNew() => PlanOfficeHook.IsHaveNewCardCanUnlock?.Invoke() ?? false;

    protected override void OpenRoom() => GamePlanOffice.OpenRoom(ResDef.HandbookPanel, "图鉴");
}
