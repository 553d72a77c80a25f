/*
 * Adds the reform room to the shared room button: its query decides the red tip whenever the base
 * refreshes, and a click opens the reform panel.
 */
namespace ORVEK;

/// <summary>The reform room: the company's operating options.</summary>
public sealed class GamePlanOfficeReform : GamePlanOfficeRoom<RefreshPlanOfficeReformRedTipEvent>
{
    public GamePlanOfficeReform() : base("btn_reform", "改革", "icon_reform") { }

    protected override bool HasSomethingNew() => GameArchitecture.Interface.SendQuery(new IsHaveReformItemCanUnlockQuery());

    protected override void OpenRoom() => PanelFunc.Instance.OpenPanel<ReformPanel>(ResDef.ReformPanel);
}
