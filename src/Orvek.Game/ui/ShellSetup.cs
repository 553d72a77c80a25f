namespace ORVEK;

/// <summary>Start-up wiring of the guides of the plan office and the planning board. Call once per game start.</summary>
public static class ShellSetup
{
    public static void Install()
    {
        PlanOfficeHook.CheckPlanOfficeGuide = office => { if (office is GamePlanOffice o) PlanOfficeGuide.CheckGuide(o); };
        PlanOfficeHook.CheckPlanBoardGuide = board => { if (board is PlanBoardPanel b) PlanOfficeGuide.CheckBoardGuide(b); };
    }
}
