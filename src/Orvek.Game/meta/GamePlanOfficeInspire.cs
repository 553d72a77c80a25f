/*
 * Adds the inspiration room to the shared room button: the base asks HasSomethingNew for the red
 * tip on each refresh, and a click runs OpenRoom.
 */
namespace ORVEK;

/// <summary>The inspiration room: permanent upgrades bought with inspiration points.</summary>
public sealed class GamePlanOfficeInspire : GamePlanOfficeRoom<RefreshPlanOfficeInspireRedTipEvent>
{
    public GamePlanOfficeInspire() : base("btn_inspire", "灵感", "prop_inspire") { }

    protected override bool HasSomethingNew() => GameArchitecture.Interface.SendQuery(new IsHaveInspireItemCanUpgradeQuery());

    protected override void OpenRoom() => PanelFunc.Instance.OpenPanel<InspirePanel>(ResDef.InspirePanel);
}
