namespace ORVEK;

/// <summary>
/// Start-up wiring of the plan office and the month-end screens: the scenes of company adjustment and
/// investment. Call once per game start; calling again changes nothing.
/// </summary>
public static class PlanOfficeSetup
{
    public static void Setup()
    {
        SceneRegistry.Register(ResDef.PlanOffice, () => new GamePlanOffice());
        SceneRegistry.Register(RunHistoryScene.SceneName, () => new RunHistoryScene());
        SceneRegistry.Register(ResDef.CompanyAdjust, () => new CompanyAdjust());
        SceneRegistry.Register(ResDef.Investment, () => new Investment());
    }
}
