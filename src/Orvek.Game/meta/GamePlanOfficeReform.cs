namespace ORVEK;

/// <summary>The reform room: the company's operating options.</summary>
public sealed class GamePlanOfficeReform : GamePlanOfficeRoom<RefreshPlanOfficeReformRedTipEvent>
{
    public GamePlanOfficeReform() : base("btn_reform", "改革", "icon_reform") { }

    protected override bool HasSomethingNew() => PlanOfficeHook.IsHaveReformItemCanUnlock?.Invoke() ?? false;

    protected override void OpenRoom() => GamePlanOffice.OpenRoom(ResDef.ReformPanel, "改革");
}
