namespace ORVEK;

/// <summary>The inspiration room: permanent upgrades bought with inspiration points.</summary>
public sealed class GamePlanOfficeInspire : GamePlanOfficeRoom<RefreshPlanOfficeInspireRedTipEvent>
{
    public GamePlanOfficeInspire() : base("btn_inspire", "灵感", "prop_inspire") { }

    protected override bool HasSomethingNew() => PlanOfficeHook.IsHaveInspireItemCanUpgrade?.Invoke() ?? false;

    protected override void OpenRoom() => GamePlanOffice.OpenRoom(ResDef.InspirePanel, "灵感");
}
